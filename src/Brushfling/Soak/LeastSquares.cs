namespace Brushfling.Soak;

/// <summary>The straight line that fits points best in the least-squares sense.</summary>
internal static class LeastSquares
{
    /// <summary>The line's slope dy/dx and that slope's standard error (how far the scatter of the points lets it wander).</summary>
    public readonly record struct Line(double Slope, double StandardError);

    /// <summary>The best line through the points; a flat line for fewer than two distinct x, and no error estimate for fewer than three points.</summary>
    public static Line Fit(IReadOnlyList<double> x, IReadOnlyList<double> y)
    {
        var n = x.Count;
        if (n < 2) return default;
        var meanX = x.Average();
        var meanY = y.Average();
        double covariance = 0, variance = 0;
        for (var i = 0; i < n; i++)
        {
            covariance += (x[i] - meanX) * (y[i] - meanY);
            variance += (x[i] - meanX) * (x[i] - meanX);
        }
        if (variance == 0) return default;
        var slope = covariance / variance;
        if (n < 3) return new Line(slope, 0);
        var residuals = 0.0;
        for (var i = 0; i < n; i++)
        {
            var off = y[i] - (meanY + slope * (x[i] - meanX));
            residuals += off * off;
        }
        return new Line(slope, Math.Sqrt(residuals / (n - 2) / variance));
    }
}
