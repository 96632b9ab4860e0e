using System.Globalization;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;

namespace Brushfling.Game.Lab;

/// <summary>
/// One play of a level for the level lab: the level's gameplay scene with the bot at a skill (and
/// with the mouse, the keys or a gamepad: the seed gives the same throws' aims with each), run
/// frame by frame at the headless frame time until the level ends, at the brushes-over or at a gold
/// reached early, and stopped there. The host needs the catalog prepared on it (<see cref="GameSetup.Prepare"/>);
/// the play replaces its gameplay scene with one whose bot has the play's skill and seed.
/// </summary>
public static class LabRun
{
    /// <summary>Ten minutes of game time: far beyond any level's end; a play still going then is reported as stalled.</summary>
    public const int FrameLimit = 60 * 60 * 10;

    /// <summary>How a play ended: the end-of-level status, the painter's last percent and the brushes thrown.</summary>
    public readonly record struct Outcome(EndLevelController.Status Status, float Percent, int BrushesUsed, bool Stalled)
    {
        public bool Won => Status is EndLevelController.Status.JUST_WIN or EndLevelController.Status.GOLDEN_FRAME;
        public bool Gold => Status == EndLevelController.Status.GOLDEN_FRAME;

        /// <summary>The play as one line: status number, percent, brushes thrown, 1 when stalled.</summary>
        public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{(int)Status},{Percent:0.####},{BrushesUsed},{(Stalled ? 1 : 0)}");

        /// <summary>A line written by <see cref="ToLine"/>; none for any other text.</summary>
        public static Outcome? Parse(string line)
        {
            var parts = line.Split(',');
            if (parts.Length != 4 ||
                !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var status) || !Enum.IsDefined((EndLevelController.Status)status) ||
                !float.TryParse(parts[1], CultureInfo.InvariantCulture, out var percent) ||
                !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var used) ||
                parts[3] is not ("0" or "1"))
                return null;
            return new Outcome((EndLevelController.Status)status, percent, used, parts[3] == "1");
        }
    }

    /// <summary>A level's figures at one skill: a line of the lab's table.</summary>
    public sealed record Summary(int Level, AutoplayBot.Skill Skill, int Plays, double WinRate, double GoldRate, double MeanPercent, double MeanBrushes)
    {
        public const string Header = "level,skill,plays,win_rate,gold_rate,mean_percent,mean_brushes";

        public static Summary Of(int level, AutoplayBot.Skill skill, IReadOnlyCollection<Outcome> plays) =>
            new(level, skill, plays.Count,
                plays.Count(p => p.Won) / (double)plays.Count,
                plays.Count(p => p.Gold) / (double)plays.Count,
                plays.Average(p => p.Percent),
                plays.Average(p => p.BrushesUsed));

        public string ToLine() => string.Create(CultureInfo.InvariantCulture,
            $"{Level},{SkillName(Skill)},{Plays},{WinRate:0.###},{GoldRate:0.###},{MeanPercent:0.####},{MeanBrushes:0.##}");

        /// <summary>A table line; none for the header or a line that is not one.</summary>
        public static Summary? Parse(string line)
        {
            var parts = line.Split(',');
            if (parts.Length != 7 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var level) || ParseSkill(parts[1]) is not { } skill ||
                !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var plays))
                return null;
            var numbers = new double[4];
            for (var i = 0; i < 4; i++)
                if (!double.TryParse(parts[3 + i], CultureInfo.InvariantCulture, out numbers[i])) return null;
            return new Summary(level, skill, plays, numbers[0], numbers[1], numbers[2], numbers[3]);
        }
    }

    public static string SkillName(AutoplayBot.Skill skill) => skill.ToString().ToLowerInvariant();

    /// <summary>A gold threshold no play reaches (the painted share is at most 1).</summary>
    public const float GoldOutOfReach = 1.01f;

    /// <summary>The name of the lab's table of every play, beside its summary table.</summary>
    public const string PlaysTableName = "lab-plays.csv";

    public const string PlaysHeader = "level,skill,status,percent,brushes,stalled";

    /// <summary>A line of the table of every play: the level, the skill, then the play as <see cref="Outcome.ToLine"/> writes it.</summary>
    public static string PlayLine(int level, AutoplayBot.Skill skill, Outcome outcome) =>
        string.Create(CultureInfo.InvariantCulture, $"{level},{SkillName(skill)},{outcome.ToLine()}");

    /// <summary>A line written by <see cref="PlayLine"/>; none for the header or any other text.</summary>
    public static (int Level, AutoplayBot.Skill Skill, Outcome Outcome)? ParsePlayLine(string line)
    {
        var parts = line.Split(',', 3);
        if (parts.Length != 3 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var level) ||
            ParseSkill(parts[1]) is not { } skill || Outcome.Parse(parts[2]) is not { } outcome)
            return null;
        return (level, skill, outcome);
    }

    public static string ControlsName(AutoplayBot.Controls controls) => controls.ToString().ToLowerInvariant();

    public static AutoplayBot.Controls? ParseControls(string name) =>
        Enum.TryParse<AutoplayBot.Controls>(name, ignoreCase: true, out var controls) && Enum.IsDefined(controls) ? controls : null;

    /// <summary>A worker's last line: how many warnings and errors its log had.</summary>
    public readonly record struct LogTally(int Warnings, int Errors)
    {
        private const string Mark = "log";

        public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Mark},{Warnings},{Errors}");

        /// <summary>A line written by <see cref="ToLine"/>; none for any other text.</summary>
        public static LogTally? Parse(string line)
        {
            var parts = line.Split(',');
            if (parts.Length != 3 || parts[0] != Mark ||
                !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var warnings) || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var errors))
                return null;
            return new LogTally(warnings, errors);
        }
    }

    public static AutoplayBot.Skill? ParseSkill(string name) =>
        Enum.TryParse<AutoplayBot.Skill>(name, ignoreCase: true, out var skill) && Enum.IsDefined(skill) ? skill : null;

    /// <summary>The bot's seed for a play, different for every level, skill and play, the same on every run.</summary>
    public static int Seed(int levelNum, AutoplayBot.Skill skill, int play) => unchecked(levelNum * 1_000_003 + (int)skill * 7919 + play);

    public static Outcome Play(Host host, LevelCatalog catalog, int levelNum, AutoplayBot.Skill skill, int seed,
                               AutoplayBot.Controls controls = AutoplayBot.Controls.Mouse)
    {
        var level = catalog.Level(levelNum) ?? throw new ArgumentOutOfRangeException(nameof(levelNum), $"There is no playable level {levelNum}.");
        return Play(host, catalog, level, skill, seed, controls: controls);
    }

    /// <summary>
    /// Plays any level, a player's picture too; <paramref name="onSplat"/> hears the percent after every
    /// splat, and <paramref name="enough"/>, when given, ends the play early once the percent reaches it.
    /// </summary>
    public static Outcome Play(Host host, LevelCatalog catalog, SO_LevelInfo level, AutoplayBot.Skill skill, int seed,
        Action<float>? onSplat = null, float? enough = null, AutoplayBot.Controls controls = AutoplayBot.Controls.Mouse)
    {
        var settings = new GameSettings { Autoplay = true, BotSkill = skill, BotSeed = seed, BotControls = controls };
        host.Scenes.Register(GameplayScene.BuildIndex, new GameplayScene(catalog, settings).Definition);

        var percent = 0f;
        var ended = false;
        var stopped = false;
        void OnPercent(float value)
        {
            percent = value;
            onSplat?.Invoke(value);
            stopped |= value >= enough;
        }
        void OnBrushesOver() => ended = true;
        void OnEnd(EndLevelController.Status status) => ended |= status == EndLevelController.Status.GOLDEN_FRAME;
        Drawer.NewPercentSetEvent += OnPercent;
        Slingshot.BrushesAreOverEvent += OnBrushesOver;
        EndLevelController.EndLevelEvent += OnEnd;
        try
        {
            GameSetup.StartLevel(host, level);
            for (var frame = 0; frame < FrameLimit && !ended && !stopped; frame++) host.Step(HeadlessBackend.FrameTime);
            var status = EndLevelController.instance?.CurrentStatus ?? EndLevelController.Status.FAILED;
            var total = level.GetBrushesNum() + level.GetAdditionalBrushesNum();
            var used = total - (Slingshot.instance?.brushesLeft ?? total);
            return new Outcome(status, percent, used, !ended && !stopped);
        }
        finally
        {
            Drawer.NewPercentSetEvent -= OnPercent;
            Slingshot.BrushesAreOverEvent -= OnBrushesOver;
            EndLevelController.EndLevelEvent -= OnEnd;
        }
    }
}
