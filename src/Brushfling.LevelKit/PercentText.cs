using System.Globalization;

namespace Brushfling.LevelKit;

/// <summary>
/// The one way the game writes a share as a percent, in the pictures' refusals here and in every
/// text of the game: whole numbers, the sign right after them ("23%"). A share that has been
/// reached is rounded down and one still needed rounded up, so a near miss never reads as
/// reached; a hair of slack lets a share stored as 0.28999999 read 29%.
/// </summary>
public static class PercentText
{
    private const double Slack = 1e-3;

    /// <summary>A share reached (painted, found): rounded down.</summary>
    public static string Down(double share) => Whole(WholeDown(share));

    /// <summary>A share needed (to win, at least): rounded up.</summary>
    public static string Up(double share) => Whole(WholeUp(share));

    /// <summary>The whole percent of a share reached, for a text that writes it the player's way.</summary>
    public static int WholeDown(double share) => (int)Math.Floor(share * 100 + Slack);

    /// <summary>The whole percent of a share needed.</summary>
    public static int WholeUp(double share) => (int)Math.Ceiling(share * 100 - Slack);

    private static string Whole(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}
