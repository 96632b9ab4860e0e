namespace Brushfling.Engine;

/// <summary>The states an animator moves between and the transitions between them, as authored data.</summary>
public sealed class AnimatorController
{
    public string name = "";
    public AnimatorState[] states = [];
    public AnimatorTransition[] transitions = [];
    public string defaultState = "";

    public AnimatorState? FindState(string stateName) => Array.Find(states, s => s.name == stateName);
}
