namespace Brushfling.Engine;

/// <summary>
/// Offered each move of the focus (an arrow, the D-pad, the stick) before the focus moves on its
/// own, from the focused object up through its parents: a slider takes left and right, a wall of
/// tiles takes the moves between its rows. True when the move was taken.
/// </summary>
public interface IMoveHandler
{
    bool OnMove(MoveDirection direction);
}
