namespace Brushfling.Engine.Raylib;

/// <summary>
/// Where the 3D scene is drawn before it is shown, so that its edges can be smoothed: drawn into it
/// between <see cref="Begin"/> and <see cref="End"/>, then brought into the framebuffer being drawn
/// (the window or the letterboxed play area) by <see cref="Present"/>, under the user interface. The
/// target keeps its finished picture: a frame whose scene has not changed presents it again undrawn.
/// </summary>
internal interface ISceneTarget : IDisposable
{
    /// <summary>What the target does, for the log.</summary>
    string Description { get; }

    /// <summary>Starts drawing into the target, at the play area's size (the target is made again when the size changes).</summary>
    void Begin(ScreenSize size);

    void End();

    /// <summary>Puts the smoothed picture of the scene drawn last over the whole framebuffer being drawn, which has the play area's size.</summary>
    void Present();
}
