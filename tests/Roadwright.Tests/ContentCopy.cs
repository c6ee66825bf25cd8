using Roadwright.Core;

namespace Roadwright.Tests;

/// <summary>A copy of the shipped content in a temporary folder, for tests that damage or edit it.</summary>
public static class ContentCopy
{
    public static string Make()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roadwright-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(RoadwrightGame.DefaultContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(RoadwrightGame.DefaultContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return dir;
    }
}
