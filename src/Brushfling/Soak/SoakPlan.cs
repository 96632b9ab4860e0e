namespace Brushfling.Soak;

/// <summary>What a soak run was asked for: how many level ends to play through and where its table and report go.</summary>
public sealed record SoakPlan(int Levels, string OutDir)
{
    /// <summary>The level a soak opens when the command line names none: the first of the catalog, past the tutorial.</summary>
    public const int StartLevel = 0;

    public const string TableName = "soak.csv";
    public const string ReportName = "soak.txt";
}
