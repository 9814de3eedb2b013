using System.Numerics;

namespace Wavewarden.Engine.Input;

/// <summary>One finger (or the mouse's left button) in the current frame, in screen pixels from the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
