namespace Brushfling.Engine;

/// <summary>Turns a frame's input into events for components (pointer zones, user interface); runs in the input phase.</summary>
public interface IInputDispatcher
{
    void Dispatch(InputState input);
}
