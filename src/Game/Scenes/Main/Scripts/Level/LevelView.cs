using Wavewarden.Engine.Scenes;

/// <summary>Marks the level's view in the scene; it holds nothing.</summary>
public class LevelView : Behaviour
{
}
