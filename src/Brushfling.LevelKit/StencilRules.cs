namespace Brushfling.LevelKit;

/// <summary>What a stencil must be to make a level: how it sits on the canvas and what share of it a player can paint.</summary>
public static class StencilRules
{
    /// <summary>The shape's longer side spans this share of the canvas, leaving a frame that is never painted.</summary>
    public const double ShapeSpan = 0.84;
    public const double MinPaintableShare = 0.15;
    public const double MaxPaintableShare = 0.60;

    /// <summary>At least this share of a stencil's paintable area must lie <see cref="SolidityDepth"/> px or more inside the shape.</summary>
    public const double MinSolidity = 0.65;
    public const int SolidityDepth = 12;

    /// <summary>Why the stencil would not make a playable level, finishing "The picture ..." (see <see cref="PictureRefusedException"/>); none when it would.</summary>
    public static Refusal? Problem(StencilMask mask)
    {
        var share = new Refusal.Share(mask.PaintableShare);
        if (share.Value < MinPaintableShare)
            return new("leaves {share} of the canvas to paint, too little to play (at least {least})", ("share", share), ("least", new Refusal.Share(MinPaintableShare, Needed: true)));
        if (share.Value > MaxPaintableShare)
            return new("leaves {share} of the canvas to paint, too much to play (at most {most})", ("share", share), ("most", new Refusal.Share(MaxPaintableShare)));
        var solidity = mask.Solidity(SolidityDepth);
        if (solidity < MinSolidity)
            return new("has a shape too thin to paint (only {inside} of it lies well inside)", ("inside", new Refusal.Share(solidity)));
        return null;
    }
}
