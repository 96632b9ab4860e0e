namespace Brushfling.Engine;

/// <summary>
/// A component that shows catalog words of its own making (a status line, a choice's names, a
/// field's hint): once it has told its host (<see cref="Host.SaysWords"/>), the host asks it to say
/// them again in the new language whenever the player changes it, until it is destroyed.
/// </summary>
public interface ISaysWords
{
    void SayAgain();
}
