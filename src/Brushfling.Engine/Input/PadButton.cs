namespace Brushfling.Engine;

/// <summary>
/// A gamepad's buttons, named by the common layout: A is the bottom face button (press), B the
/// right one (back), X the left one, Y the top one, whatever the pad prints on them.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftBumper,
    RightBumper,
    Back,
    Start,
}
