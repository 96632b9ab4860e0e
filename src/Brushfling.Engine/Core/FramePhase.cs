namespace Brushfling.Engine;

/// <summary>The phases of one frame, in the order the host runs them.</summary>
public enum FramePhase
{
    /// <summary>Between frames: scene building, start-up, tests poking the scene.</summary>
    Idle,
    BackgroundWork,
    BeforeFirstFrame,
    Physics,
    Input,
    Update,
    Routines,
    AfterUpdates,
    Drawing,
    EndOfFrame,
    Destruction,
    Dispatch,
    SceneActivation,
}
