namespace Brushfling.Game.Gallery;

/// <summary>The gallery wall's scroller. Its moving state outlives scenes; a level is not started while the wall glides.</summary>
public sealed class MyScroller : Component
{
    private static bool moving;

    public static bool IsMoving() => moving;

    internal static void ResetStatics() => moving = false;
}
