/*
 * Stores actions under frame numbers and runs them on the input when that frame is polled; the
 * builder methods go through At, which returns the same object so calls chain.
 */
using System.Numerics;

namespace Wavewarden.Engine.Input;

/// <summary>Input by frame number, for tests and headless runs.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, List<Action<Input>>> _byFrame = new();

    public ScriptedInput At(int frame, Action<Input> action)
    {
        // Actions for one frame share a list and run in the order they were added.
        if (!_byFrame.TryGetValue(frame, out var list))
            _byFrame[frame] = list = new List<Action<Input>>();
        list.Add(action);
        return this;
    }

    public ScriptedInput PressKey(int frame, Key key) => At(frame, input => input.PressKey(key));

    public ScriptedInput Touch(int frame, TouchPhase phase, Vector2 position, int fingerId = 0) =>
        At(frame, input => input.AddTouch(new Touch(fingerId, position, Vector2.Zero, phase)));

    /// <summary>A press at a point: down in one frame, up in the next.</summary>
    public ScriptedInput Tap(int frame, Vector2 position) =>
        Touch(frame, TouchPhase.Began, position).Touch(frame + 1, TouchPhase.Ended, position);

    public void Poll(Input input, int frame)
    {
        // Entries stay after use, so polling the same frame number again replays them; a frame
        // without entries changes nothing.
        if (_byFrame.TryGetValue(frame, out var list))
            for (int i = 0; i < list.Count; i++)
                list[i](input);
    }
}
