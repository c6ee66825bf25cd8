/*
 * Checks the icon textures that Icons.Texture hands out by kind: one drawing per kind, shared by
 * each game made in the process, frozen against changes, and with enough solid and soft pixels to
 * read as a shape. The drawing tests go through the whole IconKind enum, so a newly added kind is
 * covered without touching them. The last two tests set a shared icon, which throws on a change,
 * against a texture made by hand, which takes the same kind of calls.
 */
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Ui.Kit;

namespace Roadwright.Tests.Ui.Kit;

public class IconSetTests
{
    [Fact]
    public void Every_icon_is_drawn_once_and_shared_frozen_by_every_world()
    {
        var first = Enum.GetValues<IconKind>().Select(Icons.Texture).ToList();
        // A second game, as the next test would make: the same pictures, not new ones.
        var views = GameHarness.WithScreens();
        var second = Enum.GetValues<IconKind>().Select(Icons.Texture).ToList();
        // A count equal to the number of kinds shows that neither the second game nor the second
        // round of requests drew a picture again.
        Assert.Equal(Enum.GetValues<IconKind>().Length, ResourceLoader.Icons.DrawnCount);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Same(first[i], second[i]);
            Assert.True(first[i].IsFrozen);
        }
        Assert.NotNull(views.Manager);
    }

    [Fact]
    public void Every_icon_has_a_shape_with_soft_edges()
    {
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var px = Icons.Texture(kind).Pixels;
            int solid = 0, soft = 0;
            // A pixel is four bytes with alpha last, so starting at 3 and stepping by 4 reads
            // alpha alone: 255 is solid, 1 to 254 a soft edge, and 0 counts as neither.
            for (int i = 3; i < px.Length; i += 4)
            {
                if (px[i] == 255) solid++;
                else if (px[i] > 0) soft++;
            }
            Assert.True(solid > 300, $"{kind} covers only {solid} pixels");
            Assert.True(soft > 50, $"{kind} has hard edges ({soft} partly covered pixels)");
        }
    }

    public static TheoryData<string> Changes => new() { "Fill", "SetPixel", "MarkChanged", "Resize" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_shared_icon_refuses_changes(string change)
    {
        var icon = Icons.Texture(IconKind.Star);
        int version = icon.Version;
        Action act = change switch
        {
            "Fill" => () => icon.Fill(Color.White),
            "SetPixel" => () => icon.SetPixel(0, 0, Color.White),
            "MarkChanged" => icon.MarkChanged,
            _ => () => icon.Resize(8, 8),
        };
        Assert.Throws<InvalidOperationException>(act);
        // The refusal has to come before any effect, so the version and the width must be what
        // they were before the call.
        Assert.Equal(version, icon.Version);
        Assert.Equal(Icons.Size, icon.Width);
    }

    [Fact]
    public void A_texture_of_ones_own_stays_free_to_change()
    {
        var own = new Texture2D(4, 4);
        own.Fill(Color.White);
        own.Resize(8, 8);
        own.MarkChanged();
        Assert.False(own.IsFrozen);
    }
}
