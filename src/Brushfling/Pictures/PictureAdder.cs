using Brushfling.Game.Content;
using Brushfling.Game.Progress;
using Brushfling.Lab;
using Brushfling.LevelKit;

namespace Brushfling.Pictures;

/// <summary>Adds the picture the command line named, tuned by the picture lab in worker processes, and says how it went in the log (and so on the console).</summary>
internal static class PictureAdder
{
    public static PictureEntry? Add(LevelCatalog catalog, PictureRequest request)
    {
        try
        {
            using var draft = PictureDraft.Read(request.Path, catalog.CanvasSize);
            if (request.Shape is not null || request.Threshold is not null)
            {
                var kind = request.Shape ?? draft.Kind;
                draft.Shape(kind, request.Threshold ?? draft.SuggestedThreshold(kind));
            }
            if (draft.Problem is { } problem) return Refuse(request.Path, problem);
            var entry = PictureAdding.Add(catalog, draft, PictureLabWorkers.Using(LevelLab.SelfStart));
            if (entry is not null) Brushfling.Engine.Log.Info($"\"{entry.level.levelName}\" is on the My pictures wall.");
            return entry;
        }
        catch (PictureRefusedException e)
        {
            return Refuse(request.Path, e.Message);
        }
    }

    private static PictureEntry? Refuse(string path, string problem)
    {
        Brushfling.Engine.Log.Warning($"The picture {Path.GetFileName(path)} cannot become a level: it {problem}.");
        return null;
    }
}
