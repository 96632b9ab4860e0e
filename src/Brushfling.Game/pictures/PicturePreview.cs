using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Options;
using Brushfling.Game.Progress;
using Brushfling.Game.Utilities;
using Brushfling.LevelKit;

namespace Brushfling.Game.Pictures;

/// <summary>
/// The card that shows a picture the player dropped before it joins their wall: the stencil as it
/// will be painted (the paintable part in paint, the rest covered), how the shape was found with a
/// threshold slider for an opaque picture, why it cannot be played when it cannot, and Add, which
/// runs the short lab with a progress bar before the picture is written. Reading, reshaping and
/// tuning run as background work, one piece at a time; the card answers on the main thread. The back
/// key (Escape or B, on its release) cancels as Cancel does, and the quit dialog waits while a card shows.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends when it is destroyed; the card lets its reading go as it closes.")]
public sealed class PicturePreview : Component, ISaysWords
{
    private static PicturePreview? openCard { get => Run.openCard; set => Run.openCard = value; }
    private static int backInFrame { get => Run.backInFrame; set => Run.backInFrame = value; }

    public LevelCatalog catalog = null!;
    public PictureAdding.PlayerFor? labPlayer;
    public SceneObject card = null!;
    public UIText nameText = null!;
    public UIImage stencilImage = null!;
    public UIText messageText = null!;
    public SceneObject shapeRow = null!;
    public UIText shapeLabel = null!;
    public UISlider slider = null!;
    public UIButton addButton = null!;
    public SceneObject cancelButton = null!;
    public SceneObject progressRow = null!;
    public UIRect progressFill = null!;

    private PictureDraft? draft;

    // Stops the reading of the card's picture and its reshaping when the card closes.
    private CancellationTokenSource? reading;
    private bool busy;
    private bool reshapeAgain;
    private bool tuning;
    private volatile float progress;
    private float progressWidth;
    private Vector2 messageAt;
    private Vector2 cancelAt;

    /// <summary>The picture on the card, once read; none while reading or after a refusal.</summary>
    public PictureDraft? Draft => draft;

    public bool IsOpen => card.ActiveSelf;

    public bool IsTuning => tuning;

    /// <summary>A card shows, or the back key closed one in this frame (so that key opens nothing else).</summary>
    public static bool TakesBackKey => openCard is { IsOpen: true } || Host.HasCurrent && backInFrame == Host.Current.Time.FrameCount;

    protected override void OnCreated()
    {
        Host.SaysWords(this);
        progressWidth = progressFill.sizeDelta.X;
        messageAt = messageText.GetComponent<UIRect>()!.anchoredPosition;
        cancelAt = cancelButton.GetComponent<UIRect>()!.anchoredPosition;
        // To the right, a lower threshold: more of the picture counts as its shape.
        slider.onValueChanged.AddListener(value => SetThreshold(ShapeFinder.HighestThreshold - value * (ShapeFinder.HighestThreshold - ShapeFinder.LowestThreshold)));
        card.SetActive(false);
    }

    /// <summary>Opens the card on a picture file; a second picture while one is being tuned waits its turn.</summary>
    public void Open(string path)
    {
        if (tuning || busy) return;
        Close();
        card.SetActive(true);
        openCard = this;
        nameText.text = PictureDraft.NameOf(path);
        Log.Info($"Reading the picture {path} for its preview.");
        Say("Reading the picture…");
        ShowControls(false);
        ShowStencil(false);
        busy = true;
        PictureDraft? read = null;
        Refusal? refused = null;
        var cancel = reading = new CancellationTokenSource();
        Host.Work.Run("read a picture", () =>
        {
            try { read = PictureDraft.Read(path, catalog.CanvasSize, cancel.Token); }
            catch (PictureRefusedException e) { refused = e.Refusal; }
            catch (OperationCanceledException) { }
        }, () =>
        {
            busy = false;
            if (!card.ActiveSelf) { read?.Dispose(); return; }
            draft = read;
            if (refused is not null) Refuse(refused);
            else ShowDraft(Pack(draft!));
        });
    }

    /// <summary>Bound to the shape button: colour and brightness in turn, each from its own best threshold.</summary>
    public void NextShape()
    {
        if (draft is not { HasThreshold: true } || tuning) return;
        var kind = draft.Kind == ShapeKind.Colour ? ShapeKind.Brightness : ShapeKind.Colour;
        Reshape(kind, draft.SuggestedThreshold(kind));
    }

    public void SetThreshold(float threshold)
    {
        if (draft is not { HasThreshold: true } || tuning) return;
        Reshape(draft.Kind, threshold);
    }

    /// <summary>Bound to Add: the lab tunes the picture and it is written; then the player's wall shows it.</summary>
    public void Add()
    {
        if (draft is not { Problem: null } || tuning || busy) return;
        if (PictureStore.WhyNoAdd is { } why)
        {
            Say(why);
            return;
        }
        if (labPlayer is null)
        {
            Say("This copy of the game cannot work out how many brushes a picture needs.");
            return;
        }
        tuning = true;
        ShowControls(false);
        progressRow.SetActive(true);
        progress = 0;
        Say("Finding how many brushes it needs…");
        var adding = draft;
        PictureAdding.Tuned? tuned = null;
        string? failed = null;
        string? details = null;
        Host.Work.Run("tune a picture", () =>
        {
            try { tuned = PictureAdding.Tune(catalog, adding, labPlayer, share => progress = share); }
            catch (Exception e) when (e is InvalidOperationException or IOException or InvalidDataException or System.ComponentModel.Win32Exception)
            {
                (failed, details) = (e.Message, (e as Lab.LabWorkerFailedException)?.Details);
            }
        }, () =>
        {
            tuning = false;
            progressRow.SetActive(false);
            var entry = tuned is null ? null : PictureAdding.Keep(tuned);
            if (entry is null)
            {
                if (failed is not null) Log.Error($"The picture {adding.Name} could not be tried out: {failed}" + (details is { Length: > 0 } ? $"; it printed:\n{details}" : ""));
                if (failed is null) Say("The picture could not be added; the log says why.");
                else Say(words => words.Format("The picture could not be added: {why}.", ("why", failed)));
                ShowControls(true);
                return;
            }
            Close();
            WallChoice.ShowAdded(PictureStore.LevelNumOf(entry));
            LevelSelect.instance?.BackToMenu();
        });
    }

    /// <summary>Bound to Cancel: nothing was written. A picture still being read or reshaped stops at its next step and is let go when its work answers.</summary>
    public void Close()
    {
        if (tuning) return;
        reading?.Cancel();
        reading = null;
        if (!busy) draft?.Dispose();
        draft = null;
        card.SetActive(false);
        if (openCard == this) openCard = null;
    }

    protected override void EveryFrame()
    {
        if (tuning) progressFill.sizeDelta = new Vector2(progressWidth * progress, progressFill.sizeDelta.Y);
        // The options, shown over a card (a picture dropped while they showed), take the back key first.
        else if (IsOpen && !OptionsScreen.IsOpen && !Host.UIFocus.IsHeld && (Host.Input.WasReleased(Key.Escape) || Host.Input.Gamepad.WasReleased(PadButton.B)))
        {
            backInFrame = Host.Time.FrameCount;
            Close();
        }
    }

    protected override void OnDestroyed()
    {
        if (!tuning) draft?.Dispose();
        if (openCard == this) openCard = null;
    }

    private void Reshape(ShapeKind kind, float threshold)
    {
        // Nothing to add until the new stencil is in.
        addButton.interactable = false;
        if (busy)
        {
            reshapeAgain = true;
            pendingKind = kind;
            pendingThreshold = threshold;
            return;
        }
        busy = true;
        var shaping = draft!;
        TextureCompressor.FileInfo stencil = default;
        Host.Work.Run("shape a picture", () =>
        {
            try
            {
                shaping.Shape(kind, threshold);
                stencil = Pack(shaping);
            }
            catch (OperationCanceledException) { }
        }, () =>
        {
            busy = false;
            if (draft != shaping)
            {
                shaping.Dispose();
                return;
            }
            ShowDraft(stencil);
            if (!reshapeAgain) return;
            reshapeAgain = false;
            Reshape(pendingKind, pendingThreshold);
        });
    }

    private ShapeKind pendingKind;
    private float pendingThreshold;

    // The stencil as the game will read it: packed and read back, off the main thread.
    private static TextureCompressor.FileInfo Pack(PictureDraft draft) =>
        draft.Mask is { } mask && TextureCompressor.TryRead(StencilPack.Pack(mask), out var info, out _) ? info : default;

    private void ShowDraft(TextureCompressor.FileInfo stencil)
    {
        var shown = draft!;
        stencilImage.sprite = stencil.sizeX > 0 ? Sprite.Whole(TextureCompressor.Rebuild(stencil, "preview")) : null;
        ShowStencil(stencil.sizeX > 0);
        ShowControls(true);
        shapeRow.SetActive(shown.HasThreshold);
        shapeLabel.Say(shown.Kind == ShapeKind.Brightness ? "Shape by brightness" : "Shape by colour");
        slider.SetWithoutNotify((ShapeFinder.HighestThreshold - shown.Threshold) / (ShapeFinder.HighestThreshold - ShapeFinder.LowestThreshold));
        addButton.interactable = shown.Problem is null;
        // A picture whose shape a threshold finds may do at another one; one found by its transparency cannot.
        var share = PercentText.WholeDown(shown.Mask?.PaintableShare ?? 0);
        var (problem, threshold) = (shown.Refusal, shown.HasThreshold);
        Say(words => problem is null ? words.Format("{share} of the canvas to paint.", ("share", words.Percent(share)))
            : threshold ? words.Format("At this setting it {problem}.", ("problem", RefusalWords.Of(words, problem)))
            : words.Format("This picture cannot become a level: it {problem}.", ("problem", RefusalWords.Of(words, problem))));
    }

    private void Refuse(Refusal problem)
    {
        ShowControls(false);
        ShowStencil(false);
        Say(words => words.Format("This picture cannot become a level: it {problem}.", ("problem", RefusalWords.Of(words, problem))));
        Log.Warning(PictureRefusedException.CannotBecomeALevel($"The picture {nameText.text}", problem.Text));
    }

    private void ShowControls(bool shown)
    {
        shapeRow.SetActive(shown && draft is { HasThreshold: true });
        addButton.SceneObject.SetActive(shown);
        // The lab cannot be stopped half way: nothing to cancel while it runs, and nothing is written until it ends.
        cancelButton.SetActive(!tuning);
        // Alone on the card (while reading, or under a refusal), Cancel sits in the middle.
        cancelButton.GetComponent<UIRect>()!.anchoredPosition = shown ? cancelAt : cancelAt with { X = 0 };
        if (!shown) progressRow.SetActive(tuning);
    }

    // The stencil with the paint under it: nothing at all while there is no stencil to show, and the message takes its place.
    private void ShowStencil(bool shown)
    {
        var paint = stencilImage.Transform.Parent!.SceneObject;
        paint.SetActive(shown);
        var message = messageText.GetComponent<UIRect>()!;
        message.anchoredPosition = shown ? messageAt : paint.GetComponent<UIRect>()!.anchoredPosition;
    }

    private Func<Language, string> message = _ => "";

    /// <summary>The message in English, shown in the player's language.</summary>
    private void Say(string english) => Say(words => words.Of(english));

    /// <summary>The message in the player's language (again when it changes), broken between words to fit the card's width.</summary>
    private void Say(Func<Language, string> wording)
    {
        message = wording;
        var width = messageText.GetComponent<UIRect>()!.sizeDelta.X;
        messageText.text = string.Join('\n', TextWrap.Lines(Host.Backend.Fonts, wording(Host.Language), messageText.fontSize, width));
    }

    void ISaysWords.SayAgain() => Say(message);

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public PicturePreview? openCard;
        public int backInFrame = -1;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
