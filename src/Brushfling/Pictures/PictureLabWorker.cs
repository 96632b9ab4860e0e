using Brushfling.Engine;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Builders;
using Brushfling.Game.Core;
using Brushfling.Game.Lab;
using Brushfling.Game.Pictures;

namespace Brushfling.Pictures;

/// <summary>
/// One process of the picture lab: a headless game on a data folder of its own, playing the lab's level
/// (from the folder the game wrote it to) once per play it was given, and printing each play's percents
/// after every splat (<see cref="PictureLabWorkers.Line"/>) for the game that started it. It ends
/// with that game (<see cref="Lab.ParentWatch"/>).
/// </summary>
internal static class PictureLabWorker
{
    public static int Run(string folder, (int Index, AutoplayBot.Skill Skill, int Seed)[] jobs)
    {
        using var data = OwnedTempFolder.Create(PictureLabWorkers.WorkerFolderPrefix);
        Lab.ParentWatch.EndWith(data.Dispose);
        try
        {
            Log.ToConsole = false;
            var level = JsonUtility.FromJson<CatalogFile.LevelEntry>(File.ReadAllText(Path.Combine(folder, PictureLabWorkers.LevelFileName)));
            var pack = File.ReadAllBytes(Path.Combine(folder, PictureLabWorkers.PackFileName));
            using var backend = new HeadlessBackend();
            var host = new Host(backend, new Folders(data.Path, Folders.DefaultContentPath()));
            var catalog = GameSetup.Prepare(host);
            var player = PictureAdding.Here(host, catalog, level, pack);
            foreach (var job in jobs)
            {
                var curve = player.Play([(job.Skill, job.Seed)], () => { })[0];
                Console.WriteLine(PictureLabWorkers.Line(job.Index, curve));
            }
            host.Shutdown();
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The picture lab worker cannot play: {e.Message}");
            return 2;
        }
    }
}
