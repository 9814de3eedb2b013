using Wavewarden.Engine.Core;

/// <summary>A hero slot as the drag controller colours it.</summary>
public interface INode : IInteractable
{
    void SetColor(Color color);
}
