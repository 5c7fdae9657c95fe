using System.Numerics;

namespace ReefShot.Engine.Input;

public enum PointerEventKind { Down, Move, Up }

/// <summary>One pointer change of this frame, in the order it happened. The mouse has a negative id; touches their own.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, int Button, Vector2 Position);

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A finger on the screen; the position is in pixels from the bottom left.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
