namespace Brushfling.Engine;

/// <summary>The system pointer the game asks the window for: the arrow, or the hand over anything that can be pressed.</summary>
public enum PointerShape
{
    Arrow,
    Hand,
}
