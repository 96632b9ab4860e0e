/*
 * Names the four focus moves and maps each to a unit vector.
 */
using System.Numerics;

namespace Brushfling.Engine;

public enum MoveDirection
{
    /// <summary>
    /// The default value, so "no move" has to be a null.
    /// </summary>
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// Right is the fallback arm: a new member would also give (1, 0).
/// </summary>
public static class MoveDirections
{
    /// <summary>The direction on screen, y upward.</summary>
    public static Vector2 ToVector(this MoveDirection direction) => direction switch
    {
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        MoveDirection.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };
}
