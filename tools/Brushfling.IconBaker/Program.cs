using Brushfling.IconBaker;

// Draws the game's icon from its own splat atlas and writes it in every size and format the
// releases need. Usage: Brushfling.IconBaker [--root DIR]   (default: the current folder, the repository's root)
var root = ".";
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: Brushfling.IconBaker [--root DIR]");
        return 2;
    }
}
return IconBake.Run(Path.GetFullPath(root));
