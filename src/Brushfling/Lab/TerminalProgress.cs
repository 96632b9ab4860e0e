using System.Diagnostics;

namespace Brushfling.Lab;

/// <summary>A one-line progress bar on the terminal, redrawn in place at most ten times a second, and on the last step.</summary>
internal sealed class TerminalProgress(int total, string unit)
{
    private const int Width = 40;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private long lastDrawn = -1000;
    private int done;

    public void Advance()
    {
        lock (gate)
        {
            done++;
            if (done < total && clock.ElapsedMilliseconds - lastDrawn < 100) return;
            lastDrawn = clock.ElapsedMilliseconds;
            var filled = total == 0 ? Width : done * Width / total;
            var line = $"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} {unit}  {clock.Elapsed:m\\:ss}";
            Console.Error.Write(done == total ? line + Environment.NewLine : line);
        }
    }
}
