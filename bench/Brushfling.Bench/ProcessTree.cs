/*
 * Walks the process tree with an explicit stack, adding up each process's memory in bytes.
 * Processes may start or exit during the walk, so the sum is no atomic snapshot, and one whose
 * figures can't be read adds 0.
 */
namespace Brushfling.Bench;

/// <summary>The memory of a process and every process it started, read from Linux's /proc (0 elsewhere).</summary>
internal static class ProcessTree
{
    /// <summary>The sum of the proportional set sizes of the process and its descendants, now.</summary>
    public static long ProportionalBytes(int root)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        long total = 0;
        var pending = new Stack<int>([root]);
        while (pending.Count > 0)
        {
            var pid = pending.Pop();
            total += Pss(pid);
            foreach (var child in Children(pid)) pending.Push(child);
        }
        return total;
    }

    private static long Pss(int pid)
    {
        try
        {
            // The colon keeps out fields such as Pss_Anon. Values are in kB: "Pss: 1500 kB" splits
            // into three words, and the second gives 1500 * 1024 = 1536000 bytes.
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
                if (line.StartsWith("Pss:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    private static IEnumerable<int> Children(int pid)
    {
        var children = new List<int>();
        try
        {
            // Linux lists children under the thread that started them, so each thread's file is
            // read. A failed read ends the loop, but children already found are still returned.
            foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
                foreach (var word in File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    children.Add(int.Parse(word, System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return children;
    }
}
