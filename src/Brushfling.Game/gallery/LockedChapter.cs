namespace Brushfling.Game.Gallery;

/// <summary>What the wall says of a chapter still locked: what its header's count means, and what a tap on one of its tiles needs to know.</summary>
public static class LockedChapter
{
    /// <summary>The caption under a locked chapter's "won / needed" count.</summary>
    public static string Caption(int completed, int needed) => $"levels won · win {More(completed, needed)} more to open";

    /// <summary>The note a tap on a locked tile brings up, on two lines.</summary>
    public static string Note(int completed, int needed) => More(completed, needed) switch
    {
        1 => "Win 1 more picture\nto open this chapter",
        var more => $"Win {more} more pictures\nto open this chapter",
    };

    /// <summary>Wins still to come; a chapter is locked only while at least one is.</summary>
    private static int More(int completed, int needed) => Math.Max(1, needed - completed);
}
