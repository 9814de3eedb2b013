using Wavewarden.Engine.Core;

/// <summary>A hero slot in the scene.</summary>
public class Node : NodeBehaviour, INode
{
    /// <summary>Tints the slot's own material instance; the authored colour shows until the first call.</summary>
    public void SetColor(Color color)
    {
        if (meshRenderer is not null)
            meshRenderer.Material.Color = color;
    }
}
