namespace Brushfling.Game.Builders;

/// <summary>
/// Every colour of the game's look, each in one place: the builders take their colours from here,
/// so a colour is changed once for every scene that shows it. See-through variants are written
/// where they are used (<c>Palette.Ink.WithAlpha(0.7f)</c>).
/// </summary>
internal static class Palette
{
    // Paper panels, their ink and the buttons on them.
    public static readonly Color Paper = new(1f, 0.98f, 0.94f);
    public static readonly Color Ink = new(0.27f, 0.2f, 0.17f);
    public static readonly Color Primary = new(0.98f, 0.55f, 0.3f);
    public static readonly Color Secondary = new(0.42f, 0.66f, 0.9f);
    public static readonly Color SavePicture = new(0.45f, 0.72f, 0.5f);

    /// <summary>A button that throws something away (the reset of progress).</summary>
    public static readonly Color Danger = new(0.84f, 0.33f, 0.3f);

    /// <summary>The ring round what the keyboard's or gamepad's focus is on.</summary>
    public static readonly Color Focus = new(0.16f, 0.5f, 0.86f);

    // The glyphs of the prompts: key caps, and a gamepad's buttons in the colours the common layout gives them.
    public static readonly Color KeyCap = new(0.97f, 0.95f, 0.9f);
    public static readonly Color PadA = new(0.33f, 0.68f, 0.3f);
    public static readonly Color PadB = new(0.86f, 0.3f, 0.26f);
    public static readonly Color PadX = new(0.24f, 0.5f, 0.88f);
    public static readonly Color PadY = new(0.93f, 0.72f, 0.16f);
    public static readonly Color PadStick = new(0.3f, 0.3f, 0.33f);

    /// <summary>The warm backdrop behind everything: the room seen past the easel, the gallery wall, the start-up card.</summary>
    public static readonly Color Backdrop = new(0.95f, 0.88f, 0.78f);

    /// <summary>The paler paper of the tiles' plaques and padlocks and of the canvas's edge.</summary>
    public static readonly Color Cream = new(0.97f, 0.95f, 0.9f);

    /// <summary>The dark brown that dims what lies behind the end panels and under the saved-picture note.</summary>
    public static readonly Color Umber = new(0.18f, 0.12f, 0.1f);
    public static readonly Color QuitVeil = new(0.12f, 0.08f, 0.06f, 0.55f);
    public static readonly Color LockVeil = new(0.16f, 0.12f, 0.1f, 0.55f);
    public static readonly Color MenuBarEdge = new(0.55f, 0.4f, 0.3f, 0.25f);

    /// <summary>The scene change's black, fully see-through until the fade darkens it.</summary>
    public static readonly Color Fade = new(0.05f, 0.04f, 0.04f, 0f);

    // The progress bar and its two threshold markers.
    public static readonly Color BarTrack = new(0.87f, 0.83f, 0.78f);
    public static readonly Color MarkerDim = new(0.55f, 0.55f, 0.55f);
    public static readonly Color MarkerComplete = new(0.35f, 0.78f, 0.38f);
    public static readonly Color MarkerGold = new(1f, 0.8f, 0.2f);

    // The gallery's tiles.
    public static readonly Color TileGold = new(1f, 0.8f, 0.3f);

    /// <summary>Where the paint lies open under a tile's stencil, a shade paler than the stencil so the picture's shape reads even with little paint.</summary>
    public static readonly Color TileStencil = new(0.93f, 0.91f, 0.87f);
    public static readonly Color32 TileFrameWood = new(150, 96, 58, 255);
    public static readonly Color32 TileCanvas = new(255, 255, 255, 255);
    public static readonly Color32 UsedTileCanvas = new(250, 246, 238, 255);

    // Paints: the start-up card's stroke and drops, the confetti of a good shot, the tutorial's targets.
    public static readonly Color PaintRed = new(0.95f, 0.36f, 0.33f);
    public static readonly Color PaintYellow = new(1f, 0.8f, 0.25f);
    public static readonly Color PaintGreen = new(0.4f, 0.78f, 0.4f);
    public static readonly Color PaintBlue = new(0.35f, 0.65f, 0.95f);
    public static readonly Color PaintViolet = new(0.7f, 0.45f, 0.9f);
    public static readonly Color Target = new(0.98f, 0.35f, 0.3f);

    // Sparkles where a brush hits and round the golden frame.
    public static readonly Color[] HitSparkles = [new(1f, 0.98f, 0.85f), new(1f, 0.85f, 0.35f), Color.White];
    public static readonly Color[] GoldSparkles = [new(1f, 0.92f, 0.55f), new(1f, 1f, 0.85f), new(1f, 0.75f, 0.3f)];

    // Words on the stage.
    public static readonly Color Phrase = new(1f, 0.98f, 0.92f);
    public static readonly Color PhraseRim = new(0.3f, 0.16f, 0.1f);
    public static readonly Color Engraving = new(0.28f, 0.18f, 0.1f);

    // The easel and its canvas, stencil and frames.
    public static readonly Color StageStencil = new(0.80f, 0.83f, 0.88f);
    public static readonly Color32 EaselWood = new(176, 118, 70, 255);
    public static readonly Color FrameWood = new(0.55f, 0.34f, 0.2f);
    public static readonly Color Gold = new(1f, 0.78f, 0.25f);
    public static readonly Color GoldBead = new(1f, 0.93f, 0.62f);
    public static readonly Color GoldGlow = new(0.25f, 0.16f, 0.0f);
    public static readonly Color Brass = new(0.86f, 0.7f, 0.36f);
    public static readonly Color BrassGlow = new(0.12f, 0.09f, 0.03f);

    // The slingshot and the brushes.
    public static readonly Color32 SlingshotWood = new(140, 86, 48, 255);
    public static readonly Color Rubber = new(0.86f, 0.2f, 0.22f);
    public static readonly Color Pouch = new(0.45f, 0.3f, 0.22f);

    /// <summary>Dark, so the aim's dots show the glow the slingshot gives them in the front brush's colour.</summary>
    public static readonly Color AimDot = new(0.12f, 0.12f, 0.12f);
    public static readonly Color BrushHandle = new(0.85f, 0.62f, 0.38f);
    public static readonly Color Ferrule = new(0.78f, 0.8f, 0.84f);

    // The room.
    public static readonly Color32 FloorWood = new(150, 104, 72, 255);
    public static readonly Color RoomWall = new(0.98f, 0.9f, 0.8f);
    public static readonly Color Skirting = new(0.99f, 0.97f, 0.93f);
}
