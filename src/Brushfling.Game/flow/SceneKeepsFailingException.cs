namespace Brushfling.Game.Flow;

/// <summary>A part of a scene that has nowhere to go back to kept failing, frame after frame.</summary>
public sealed class SceneKeepsFailingException(string where) : Exception($"{where} in {RepeatedFailures.InARow} frames in a row, where there is no level to leave");
