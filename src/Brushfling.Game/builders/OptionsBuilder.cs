using Brushfling.Game.Audio;
using Brushfling.Game.Content;
using Brushfling.Game.Options;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// Builds the options screen on a screen layer of its own over the scene (under the scene change's
/// fade): a paper page of rows, each a label on the left and its control on the right (sliders,
/// switches, choices), the cloud page, the credits page and the reset's confirmation. Rows are
/// <see cref="RowHeight"/> apart from under the title. The reset is offered at the wall only:
/// in a level, leaving to the wall after it would record the play under way.
/// </summary>
internal static class OptionsBuilder
{
    public const string ScreenName = "Options screen";
    public const string DoneLabel = "Done";
    public const string BackLabel = "Back";
    public const string KeepProgressLabel = "Keep my pictures";
    public const float RowHeight = 84f;
    private const float FirstRow = -250f;
    private const float RowWidth = 940f;
    private const float ControlWidth = 430f;
    private const float LabelSize = 46f;
    private const float PathFieldWidth = 540f;

    /// <summary>The width of a page's long text (the cloud's state, the credits) on a landscape screen, which is at least 1920 wide.</summary>
    private const float WideText = 1800f;
    private const float FootHeight = 78f;
    private const float FootFromBottom = 10f;

    // The credits' page: from 250 under the screen's top to 270 over its bottom (above Back), as many lines as that holds at most.
    private const float CreditsHeightLeft = -250 - 270;
    private const float CreditsMargin = (270 - 250) / 2f;
    private const int CreditsRows = 48;

    /// <summary>
    /// A row a scene adds under the settings, where a file's path is typed or pasted (the wall's "Add a
    /// picture"): its label, the empty field's hint, and what the path is for once the writing ends with
    /// one. With <paramref name="Choose"/>, a wide button named <paramref name="ChooseLabel"/> above it
    /// opens a way to choose the file instead (the picture browser).
    /// </summary>
    public sealed record Entry(string Label, string Placeholder, Action<string> Chosen, string? ChooseLabel = null, Action? Choose = null);

    public static OptionsScreen Build(AudioManager? audio, bool atWall, IReadOnlyList<Entry>? entries = null)
    {
        var layer = SceneParts.Screen(ScreenName, sortingOrder: 50);
        var screen = SceneParts.Panel(SceneParts.Rect("Options panel", layer.Transform, new() { Anchor = UIAnchor.Fill }), floats: true);
        SceneParts.Image(screen, Palette.Paper, receivesTouches: true);
        var options = layer.SceneObject.AddComponent<OptionsScreen>();
        options.screen = screen.SceneObject;
        options.audioManager = audio;
        var contentPath = Host.Current.Folders.ContentPath;
        options.creditsText = () => CreditsText.Read(contentPath, Host.Current.Language);

        var button = SceneParts.ButtonShape();
        var keyboard = KeyboardBuilder.Build();
        BuildSettings(options, screen.Transform, button, atWall, entries ?? [], keyboard);
        BuildCloud(options, screen.Transform, button, keyboard);
        BuildCredits(options, screen.Transform, button);
        BuildConfirmation(options, screen.Transform, button);
        PromptBuilder.Build(screen.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 30), Size = new(1000, 60) }, 38f, Palette.Ink.WithAlpha(0.7f),
            mouse: null,
            keys: [new PromptBuilder.KeyCap("Arrows"), new PromptBuilder.Word("choose and change,"), new PromptBuilder.KeyCap("Esc"), new PromptBuilder.Word("back")],
            pad: [PromptBuilder.Pad(PadButton.A), new PromptBuilder.Word("presses,"), PromptBuilder.Pad(PadButton.B), new PromptBuilder.Word("back")]);
        screen.SceneObject.SetActive(false);
        return options;
    }

    /// <summary>
    /// The wall's way in, at the foot of its title bar, side by side: the options button, the line
    /// that says where progress is kept, and the sound-off icon's place at the foot's right end.
    /// </summary>
    public static (UIButton Options, Transform SoundOff) AddWallEntry(Transform bar)
    {
        var footPlace = new UILayout { Anchor = UIAnchor.BottomStretch, Position = new(0, FootFromBottom), Size = new(-48, FootHeight) };
        var foot = SceneParts.Rect("Foot", bar, footPlace, footPlace with
        {
            Anchor = UIAnchor.TopStretch with { Pivot = UIPivot.TopRight }, Position = new(-24, -36), Size = new(-(24 + MenuScene.LandscapeHeadWidth + 36 + 24), FootHeight),
        });
        var row = foot.SceneObject.AddComponent<UIRow>();
        (row.spacing, row.alignLeft) = (20f, true);
        var open = SceneParts.Button(foot.Transform, "Options", SceneParts.ButtonShape(), Palette.Secondary, new() { Anchor = UIAnchor.Left, Size = new(220, FootHeight) });
        // The line takes what the button and the icon leave of the foot.
        var status = SceneParts.Rect("Cloud status", foot.Transform, new() { Anchor = UIAnchor.Left, Size = new(0, FootHeight) });
        row.fill = status;
        var soundOff = SceneParts.Rect("Sound off place", foot.Transform, new() { Anchor = UIAnchor.Left, Size = new(FootHeight, FootHeight) });
        StatusLine(status, Palette.Ink.WithAlpha(0.75f), TextAlignment.Left);
        return (open, soundOff.Transform);
    }

    private static void BuildSettings(OptionsScreen options, Transform screen, Sprite button, bool atWall, IReadOnlyList<Entry> entries, UIKeyboard keyboard)
    {
        var page = Page("Settings", screen, "Options");
        options.settingsPage = page.SceneObject;
        // Ten settings, the cloud folder, each scene's own rows (a choice and a path each), the credits, the reset or its note, the note.
        var rows = new Rows(10 + 1 + entries.Sum(e => e.Choose is null ? 1 : 2) + 3);
        var row = 0;
        options.music = Slider(page.Transform, rows, "Music volume", row++, options.SetMusic);
        options.sound = Slider(page.Transform, rows, "Sound volume", row++, options.SetSound);
        options.soundOn = Toggle(page.Transform, rows, "Sound", row++, options.SetSoundOn);
        options.fullscreen = Toggle(page.Transform, rows, "Fullscreen", row++, options.SetFullscreen);
        // The sizes this monitor can show, portrait and landscape.
        options.windowSizes = OptionsScreen.SizesFor(Host.Current.Backend.Window?.WorkArea);
        options.windowSize = Choice(page.Transform, rows, "Window size", row++, button,
            options.windowSizes.Select(s => $"{s.Width} × {s.Height}").ToArray(), options.SetWindowSize);
        options.invertAim = Toggle(page.Transform, rows, "Invert aim", row++, options.SetInvertAim);
        options.reduceMotion = Toggle(page.Transform, rows, "Reduce motion", row++, options.SetReduceMotion);
        options.textSize = Choice(page.Transform, rows, "Text size", row++, button, ["Normal", "Large"], options.SetTextSize);
        options.smoothing = Choice(page.Transform, rows, "Smooth edges*", row++, button, ["Auto", "Best", "Fast", "Off"], options.SetSmoothing);
        options.appEvents = Toggle(page.Transform, rows, "Send app events", row++, options.SetAppEvents);

        var cloud = WideButton(page.Transform, rows, "Cloud folder…", row++, button, options.ShowCloud);
        // Beside the label, in the room it leaves.
        var line = cloud.Transform.Find("Line")!;
        var status = SceneParts.Rect("Status", line, new() { Anchor = UIAnchor.Left, Size = new(0, 60) });
        line.SceneObject.GetComponent<UIRow>()!.fill = status;
        StatusLine(status, Color.White, TextAlignment.Right);
        foreach (var entry in entries)
        {
            if (entry.Choose is { } choose) WideButton(page.Transform, rows, entry.ChooseLabel ?? entry.Label, row++, button, choose);
            PathRow(options, page.Transform, rows, entry, row++, keyboard);
        }
        WideButton(page.Transform, rows, "Credits and licences", row++, button, options.ShowCredits);
        if (atWall) WideButton(page.Transform, rows, "Reset progress…", row++, button, options.AskReset, Palette.Danger);
        else Note(page.Transform, rows, "Progress can be reset from the wall's options.", row++);
        Note(page.Transform, rows, "* from the next start", row++);
        var done = SceneParts.Button(page.Transform, DoneLabel, button, Palette.Primary, new() { Anchor = UIAnchor.Bottom, Position = new(0, 120), Size = new(420, 110) });
        done.onClick.AddListener(options.Hide);
        options.firstOfSettings = options.music.SceneObject;
    }

    private static void BuildCloud(OptionsScreen options, Transform screen, Sprite button, UIKeyboard keyboard)
    {
        var page = Page("Cloud", screen, "Cloud folder");
        options.cloudPage = page.SceneObject;
        // Across more of a landscape screen, in fewer lines.
        var state = new UILayout { Anchor = UIAnchor.Top, Position = new(0, FirstRow), Size = new(RowWidth, 520) };
        var lines = SceneParts.Rect("State", page.Transform, state, state with { Size = new(WideText, 520) });
        options.cloudLines = SceneParts.Text(lines, "", 42f, Palette.Ink, TextAlignment.Left);
        options.cloudLines.wrap = true;

        var label = Label(page.Transform, Rows.OneColumn, "Folder (a change counts from the next start)", 6, LabelSize * 0.8f, wide: true);
        label.anchoredPosition += new Vector2(0, 30);
        var field = SceneParts.Rect("Folder", page.Transform, new() { Anchor = UIAnchor.Top, Position = new(-110, RowY(7)), Size = new(RowWidth - 240, 90) });
        options.cloudFolder = TextField(field, field, "Type or paste a folder (Ctrl+V)", keyboard);
        options.cloudFolder.onEndEdit.AddListener(options.SetCloudFolder);
        var clear = SceneParts.Button(page.Transform, "Clear", button, Palette.Secondary, new() { Anchor = UIAnchor.Top, Position = new(360, RowY(7)), Size = new(220, 90) });
        clear.onClick.AddListener(options.ClearCloudFolder);

        var sync = SceneParts.Button(page.Transform, "Sync now", button, Palette.Primary, new() { Anchor = UIAnchor.Top, Position = new(0, RowY(9)), Size = new(520, 110) });
        sync.onClick.AddListener(options.SyncNow);
        Back(options, page.Transform, button);
        options.syncNow = sync.SceneObject;
        options.firstOfCloud = field.SceneObject;
    }

    private static void BuildCredits(OptionsScreen options, Transform screen, Sprite button)
    {
        var page = Page("Credits", screen, "Credits and licences");
        options.creditsPage = page.SceneObject;
        // The page runs from under the title to above the Back button; the track of its thumb down its right edge.
        var rect = SceneParts.Rect("Text", page.Transform, new() { Anchor = UIAnchor.Fill, Position = new(-20, CreditsMargin), Size = new(-180, CreditsHeightLeft) });
        SceneParts.Image(rect, Color.Clear, receivesTouches: true);
        var reading = rect.SceneObject.AddComponent<ScrollingText>();
        reading.rows = Enumerable.Range(0, CreditsRows).Select(i =>
            SceneParts.Text(SceneParts.Rect($"Line {i + 1}", rect.Transform, new() { Anchor = UIAnchor.TopStretch with { Pivot = UIPivot.TopLeft } }), "", 36f, Palette.Ink, TextAlignment.Left)).ToArray();
        (reading.ink, reading.bodyInk) = (Palette.Ink, Palette.Ink.WithAlpha(0.85f));
        var track = SceneParts.Rect("Track", page.Transform, new() { Anchor = new UIAnchor(new(1, 0), new(1, 1), UIPivot.Right), Position = new(-60, CreditsMargin), Size = new(14, CreditsHeightLeft) });
        SceneParts.Image(track, Palette.BarTrack, SceneParts.CardShape());
        var thumb = SceneParts.Rect("Thumb", track.Transform, new() { Anchor = UIAnchor.TopStretch, Size = new(0, 100) });
        SceneParts.Image(thumb, Palette.Secondary, SceneParts.CardShape());
        (reading.track, reading.thumb) = (track, thumb);
        options.credits = reading;
        Back(options, page.Transform, button);
        options.firstOfCredits = rect.SceneObject;
    }

    private static void BuildConfirmation(OptionsScreen options, Transform screen, Sprite button)
    {
        var veil = SceneParts.Floating(SceneParts.Rect("Reset confirmation", screen, new() { Anchor = UIAnchor.Fill }));
        SceneParts.Image(veil, Palette.QuitVeil, receivesTouches: true);
        // As tall as its rows: the question, the warning in as many lines as it takes, the two answers.
        var card = SceneParts.Panel(SceneParts.Rect("Card", veil.Transform, new() { Anchor = UIAnchor.Centre, Size = new(900, 0) }));
        SceneParts.Image(card, Palette.Paper, SceneParts.CardShape(), receivesTouches: true);
        var rows = card.SceneObject.AddComponent<UIStack>();
        (rows.spacing, rows.paddingTop, rows.paddingBottom) = (30f, 60f, 60f);
        SceneParts.Text(SceneParts.Rect("Title", card.Transform, SceneParts.Row(820, 100)), "Start afresh?", 70f, Palette.Ink);
        var words = SceneParts.Rect("Words", card.Transform, SceneParts.Row(800, 300));
        var fit = words.SceneObject.AddComponent<UIFitToText>();
        (fit.fitWidth, fit.fitHeight) = (false, true);
        options.confirmationText = SceneParts.Text(words, "", 40f, Palette.Ink, TextAlignment.Left);
        options.confirmationText.wrap = true;
        var keep = SceneParts.Button(card.Transform, KeepProgressLabel, button, Palette.Primary, SceneParts.Row(620, 120));
        keep.onClick.AddListener(options.CloseConfirmation);
        var reset = SceneParts.Button(card.Transform, "Reset progress", button, Palette.Danger, SceneParts.Row(460, 100));
        reset.onClick.AddListener(options.ConfirmReset);
        options.confirmation = veil.SceneObject;
        options.firstOfConfirmation = keep.SceneObject;
        veil.SceneObject.SetActive(false);
    }

    private static UIRect Page(string name, Transform screen, string title)
    {
        var page = SceneParts.Rect(name, screen, new() { Anchor = UIAnchor.Fill });
        var heading = SceneParts.Rect("Title", page.Transform, new() { Anchor = UIAnchor.Top, Position = new(0, -110), Size = new(RowWidth, 120) });
        SceneParts.Text(heading, title, 84f, Palette.Ink);
        return page;
    }

    private static void Back(OptionsScreen options, Transform page, Sprite button) =>
        SceneParts.Button(page, BackLabel, button, Palette.Primary, new() { Anchor = UIAnchor.Bottom, Position = new(0, 120), Size = new(420, 110) })
            .onClick.AddListener(options.Back);

    private static float RowY(int row) => FirstRow - row * RowHeight;

    /// <summary>
    /// Where a page's rows go: one column under the title; on a landscape screen wide enough for two,
    /// two columns side by side, the first half of the rows on the left, a little farther apart.
    /// </summary>
    private sealed record Rows(int Count)
    {
        /// <summary>Rows that stay in one column on every screen.</summary>
        public static readonly Rows OneColumn = new(0);

        private const float ColumnGap = 120f;
        private const float WideRowHeight = 104f;

        /// <summary>A part of row <paramref name="row"/>, its centre <paramref name="x"/> right of the row's.</summary>
        public UIRect Rect(string name, Transform page, int row, float x, Vector2 size)
        {
            var portrait = new UILayout { Anchor = UIAnchor.Top, Position = new(x, RowY(row)), Size = size };
            var rect = SceneParts.Rect(name, page, portrait);
            if (Count == 0) return rect;
            var half = (Count + 1) / 2;
            var column = row < half ? -1f : 1f;
            var shape = SceneParts.Landscape(rect, portrait, portrait);
            shape.wide = portrait with { Position = new(x + column * (RowWidth + ColumnGap) / 2f, FirstRow - row % half * WideRowHeight) };
            shape.wideFrom = 2f * RowWidth + ColumnGap + 200f;
            return rect;
        }
    }

    private static UIRect Label(Transform page, Rows rows, string text, int row, float size = LabelSize, bool wide = false)
    {
        var width = wide ? RowWidth : RowWidth - ControlWidth - 20;
        var rect = rows.Rect(text, page, row, -(RowWidth - width) / 2f, new(width, RowHeight - 10));
        SceneParts.Text(rect, text, size, Palette.Ink, TextAlignment.Left);
        return rect;
    }

    /// <summary>The control of a row: the right part, from its right edge.</summary>
    private static UIRect Control(Transform page, Rows rows, string name, int row, float height) =>
        rows.Rect(name, page, row, (RowWidth - ControlWidth) / 2f, new(ControlWidth, height));

    /// <summary>
    /// A line of text to type or paste into, shown on a card (in <paramref name="owner"/>, or the owner
    /// itself), which a press on the owner starts writing in; a gamepad writes with the on-screen keyboard.
    /// </summary>
    public static UITextField TextField(UIRect owner, UIRect card, string placeholder, UIKeyboard keyboard)
    {
        SceneParts.Image(card, Palette.Cream, SceneParts.CardShape(), receivesTouches: card == owner);
        var words = SceneParts.Rect("Text", card.Transform, new() { Anchor = UIAnchor.Fill, Size = new(-40, 0) });
        var field = owner.SceneObject.AddComponent<UITextField>();
        field.label = SceneParts.Text(words, "", 38f, Palette.Ink, TextAlignment.Left);
        // What is typed shows its end where it is too long; a hint too long for the field is drawn smaller.
        field.label.shrinkToFit = true;
        field.SayPlaceholder(placeholder);
        field.keyboard = keyboard;
        return field;
    }

    /// <summary>
    /// A scene's row: its label, and on its right the card its path is written on. The whole row is
    /// the field (a press on the label writes too), as wide as the wide buttons, so the keys reach it
    /// from the rows above and below as they reach those.
    /// </summary>
    private static void PathRow(OptionsScreen options, Transform page, Rows rows, Entry entry, int row, UIKeyboard keyboard)
    {
        var rect = rows.Rect($"{entry.Label} field", page, row, 0, new(RowWidth, RowHeight - 14));
        SceneParts.Image(rect, Color.Clear, receivesTouches: true);
        var label = SceneParts.Rect("Label", rect.Transform, new() { Anchor = UIAnchor.Left with { Pivot = UIPivot.Left }, Size = new(RowWidth - PathFieldWidth - 20, RowHeight - 10) });
        SceneParts.Text(label, entry.Label, LabelSize, Palette.Ink, TextAlignment.Left);
        var card = SceneParts.Rect("Card", rect.Transform, new() { Anchor = UIAnchor.Right with { Pivot = UIPivot.Right }, Size = new(PathFieldWidth, RowHeight - 14) });
        var field = TextField(rect, card, entry.Placeholder, keyboard);
        field.pastedLine = TypedPath.FromPaste;
        field.onEndEdit.AddListener(typed => options.ChoosePath(field, typed, entry.Chosen));
    }

    private static UISlider Slider(Transform page, Rows rows, string name, int row, Action<float> changed)
    {
        Label(page, rows, name, row);
        var rect = Control(page, rows, $"{name} slider", row, 80);
        SceneParts.Image(rect, Color.Clear, receivesTouches: true);
        var track = SceneParts.Rect("Track", rect.Transform, new() { Anchor = UIAnchor.MiddleStretch, Size = new(0, 22) });
        SceneParts.Image(track, Palette.BarTrack, SceneParts.CardShape());
        var fill = SceneParts.Rect("Fill", track.Transform, new() { Anchor = UIAnchor.Fill });
        SceneParts.Image(fill, Palette.Primary, SceneParts.CardShape());
        var knob = SceneParts.Rect("Knob", rect.Transform, new() { Anchor = UIAnchor.Left, Size = new(60, 60) });
        SceneParts.Image(knob, Palette.Ink, Sprite.Whole(ProceduralTextures.Disc(64, "slider knob")));
        var slider = rect.SceneObject.AddComponent<UISlider>();
        (slider.fill, slider.knob) = (fill, knob);
        slider.onValueChanged.AddListener(changed);
        return slider;
    }

    private static UIToggle Toggle(Transform page, Rows rows, string name, int row, Action<bool> changed)
    {
        Label(page, rows, name, row);
        var rect = rows.Rect($"{name} switch", page, row, RowWidth / 2f - 90, new(180, 76));
        SceneParts.Image(rect, Palette.BarTrack, SceneParts.ButtonShape("switch"), receivesTouches: true);
        var on = Mark(rect.Transform, "On", Palette.MarkerComplete, UIAnchor.Right, -10);
        var off = Mark(rect.Transform, "Off", Palette.MarkerDim, UIAnchor.Left, 10);
        var toggle = rect.SceneObject.AddComponent<UIToggle>();
        (toggle.onMark, toggle.offMark) = (on, off);
        toggle.onValueChanged.AddListener(changed);
        return toggle;
    }

    /// <summary>A switch's knob with its word, at one end of the switch.</summary>
    private static SceneObject Mark(Transform toggle, string word, Color color, UIAnchor end, float inset)
    {
        var knob = SceneParts.Rect(word, toggle, new() { Anchor = end, Position = new(inset, 0), Size = new(96, 62) });
        SceneParts.Image(knob, color, SceneParts.ButtonShape("switch knob"));
        var label = SceneParts.Rect("Word", knob.Transform, new() { Anchor = UIAnchor.Fill });
        SceneParts.Text(label, word, 34f, Color.White);
        return knob.SceneObject;
    }

    private static OptionChoice Choice(Transform page, Rows rows, string name, int row, Sprite button, string[] names, Action<int> changed)
    {
        Label(page, rows, name, row);
        var rect = Control(page, rows, $"{name} choice", row, 80);
        SceneParts.Image(rect, Palette.Secondary, button, receivesTouches: true);
        var words = SceneParts.Rect("Choice", rect.Transform, new() { Anchor = UIAnchor.Fill });
        var choice = rect.SceneObject.AddComponent<OptionChoice>();
        choice.names = names;
        choice.label = SceneParts.Text(words, "", 40f, Color.White);
        choice.onValueChanged.AddListener(changed);
        return choice;
    }

    private static UIButton WideButton(Transform page, Rows rows, string label, int row, Sprite button, Action pressed, Color? color = null)
    {
        var rect = rows.Rect(label, page, row, 0, new(RowWidth, RowHeight - 14));
        SceneParts.Image(rect, color ?? Palette.Secondary, button, receivesTouches: true);
        // The label from the left, and whatever the row adds after it (a status) in the room it leaves.
        var line = SceneParts.Rect("Line", rect.Transform, new() { Anchor = UIAnchor.Fill, Position = new(3, 0), Size = new(-66, 0) });
        var parts = line.SceneObject.AddComponent<UIRow>();
        (parts.spacing, parts.alignLeft) = (20f, true);
        var words = SceneParts.Rect("Label", line.Transform, new() { Anchor = UIAnchor.Left, Size = new(520, RowHeight - 20) });
        SceneParts.Text(words, label, 42f, Color.White, TextAlignment.Left).shrinkToFit = true;
        words.SceneObject.AddComponent<UIFitToText>();
        var pressedButton = rect.SceneObject.AddComponent<UIButton>();
        pressedButton.onClick.AddListener(pressed);
        return pressedButton;
    }

    private static void StatusLine(UIRect place, Color color, TextAlignment alignment)
    {
        var line = place.SceneObject.AddComponent<CloudStatusLine>();
        line.text = SceneParts.Text(place, "", SceneParts.SmallestText, color, alignment);
        line.smallest = SceneParts.SmallestText;
    }

    private static void Note(Transform page, Rows rows, string text, int row)
    {
        var rect = rows.Rect("Note", page, row, 0, new(RowWidth, RowHeight - 20));
        SceneParts.Text(rect, text, 36f, Palette.Ink.WithAlpha(0.7f));
    }
}
