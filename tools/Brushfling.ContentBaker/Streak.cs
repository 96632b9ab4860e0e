namespace Brushfling.ContentBaker;

/// <summary>A straight run of paint that thins from its start width to its end width.</summary>
public readonly record struct Streak(double StartX, double StartY, double EndX, double EndY, double StartWidth, double EndWidth)
{
    public bool Covers(double x, double y)
    {
        var alongX = EndX - StartX;
        var alongY = EndY - StartY;
        var lengthSquared = alongX * alongX + alongY * alongY;
        var t = Math.Clamp(((x - StartX) * alongX + (y - StartY) * alongY) / lengthSquared, 0, 1);
        var nearestX = StartX + t * alongX;
        var nearestY = StartY + t * alongY;
        var halfWidth = (StartWidth + (EndWidth - StartWidth) * t) / 2;
        return (x - nearestX) * (x - nearestX) + (y - nearestY) * (y - nearestY) <= halfWidth * halfWidth;
    }
}
