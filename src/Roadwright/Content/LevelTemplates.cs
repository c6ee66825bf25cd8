using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Logging;
using Roadwright.Levels;
using Roadwright.Track.Puzzle;

namespace Roadwright.Content;

/// <summary>
/// Registers one template per level file under "Levels/&lt;file name&gt;". A file that cannot be played gives one
/// error line naming it and the problem, and is not registered, so that level does not load; nothing else breaks.
/// The layouts read are kept apart as well (<see cref="LevelLayouts"/>), for the level pictures.
/// </summary>
public static class LevelTemplates
{
    public const string PieceSetPath = "Pieces/Default";

    public static int Register(World world, string contentRoot, Log log)
    {
        world.Assets.RegisterTemplate(PieceSetPath, _ => { });
        var layouts = new LevelLayouts();
        world.Assets.AddProvider(layouts);
        var folder = Path.Combine(contentRoot, "Levels");
        if (!Directory.Exists(folder)) return 0;
        int count = 0;
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var layout = LevelFile.Read(file, out var problem);
            if (layout is null)
            {
                log.Error("Level file " + problem);
                ResourceLoader.ReportTemplateProblem("Levels/" + Path.GetFileNameWithoutExtension(file), problem ?? "");
                continue;
            }
            var key = "Levels/" + Path.GetFileNameWithoutExtension(file);
            // The chapter is looked up as the level is built, once the catalogue that names it has loaded.
            world.Assets.RegisterTemplate(key, root => LevelBuilder.Build(root, layout, Configs.LevelsConfig?.GetLevel(key)?.Look));
            layouts.Add(key, layout);
            count++;
        }
        return count;
    }
}
