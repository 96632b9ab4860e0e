namespace Brushfling.Lab;

/// <summary>
/// Ends a worker process with the game that started it. The game gives each worker a pipe for its
/// standard input and never writes to it; when the game ends, however it ends (closed, crashed or
/// killed), the system closes the pipe, the worker reads its end, clears its own temporary folder
/// and exits at once instead of playing on for nobody.
/// </summary>
internal static class ParentWatch
{
    /// <summary>The exit code of a worker whose game went away.</summary>
    public const int GameGone = 3;

    public static void EndWith(Action cleanUp)
    {
        var watch = new Thread(() =>
        {
            using var input = Console.OpenStandardInput();
            var buffer = new byte[64];
            try
            {
                while (input.Read(buffer) > 0)
                {
                }
            }
            catch (IOException)
            {
            }
            cleanUp();
            Environment.Exit(GameGone);
        }) { IsBackground = true, Name = "parent watch" };
        watch.Start();
    }
}
