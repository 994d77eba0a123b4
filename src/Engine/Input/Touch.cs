using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen (on a desktop: the primary mouse button while it is down).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
