using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Ui;
using Roadwright.Ui.Views.Shop;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// Pictures of the shop in the real window for a person to look at (/tmp/shots/shop-*.png): the current vehicle, an
/// affordable one, one short of coins, one part-watched and the second page, wide, small, large and tall; and a
/// check that the vehicles' pictures are real renders that all differ.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShopShots(WindowFixture fixture)
{
    const string Folder = "/tmp/shots";

    [SkippableFact]
    public void The_shop_with_each_kind_of_vehicle_at_every_size()
    {
        var host = fixture.RequireHost();
        Directory.CreateDirectory(Folder);
        var world = ShotGame.NewWorld();
        var manager = ShotGame.BootToHome(host, world);

        // The Scout affordable, the Taxi not; the Pickup already had, the Bus one advert in.
        Events.SetValue(Value.Coin, 160);
        var shop = Configs.ShopConfig!;
        Prefs.SetObject(shop.GetItem("Vehicles/Pickup")!.Key, ItemState.Unlocked);
        Prefs.SetInt(ItemPreviewHandler.CounterKey(shop.GetItem("Vehicles/Bus")!), 1);
        try
        {
            Events.ShowView(View.Shop, false, null);
            ShotFrames.Run(world, 100);
            var view = (ShopViewController)manager.CachedViews[View.Shop];
            // The pictures are drawn by the window's renderer, in the next frame it draws.
            for (int i = 0; i < 10 && shop.GetItems.Any(item => view.Thumbnails.Cached(item) is null); i++) host.Frame(world, ShotFrames.Step);

            // Every picture drawn by the renderer, and no two alike.
            var pictures = shop.GetItems.Select(i => view.Thumbnails.Cached(i)).ToList();
            Assert.All(pictures, Assert.NotNull);
            // A stand-in has two colours; a lit render has shading on every face.
            Assert.All(pictures, p => Assert.True(Colours(p!) > 50, $"{p!.Name} is not a render"));
            for (int a = 0; a < pictures.Count; a++)
                for (int b = a + 1; b < pictures.Count; b++)
                    Assert.True(Difference(pictures[a]!, pictures[b]!) > 0.02f, $"{shop.Items[a].Name} and {shop.Items[b].Name} look alike");
            foreach (var (item, picture) in shop.GetItems.Zip(pictures))
                File.WriteAllBytes(Path.Combine(Folder, $"shop-picture-{item.Name.ToLowerInvariant()}.png"), PngEncoder.Encode(picture!));

            foreach (var (width, height) in new[] { (1280, 720), (800, 600), (2560, 1440), (720, 1280) })
            {
                string size = $"{width}x{height}";
                Shoot(host, world, view, "Vehicles/Rover", width, height, $"shop-current-{size}.png");
                Shoot(host, world, view, "Vehicles/Scout", width, height, $"shop-affordable-{size}.png");
                Shoot(host, world, view, "Vehicles/Taxi", width, height, $"shop-short-{size}.png");
                Shoot(host, world, view, "Vehicles/Bus", width, height, $"shop-watching-{size}.png");
                Shoot(host, world, view, "Vehicles/Truck", width, height, $"shop-page2-{size}.png");
            }
            // A vehicle of one's own chosen: the selected badge moves to it.
            view.Items["Vehicles/Pickup"].Tap();
            Shoot(host, world, view, "Vehicles/Pickup", 1280, 720, "shop-selected-1280x720.png");
        }
        finally
        {
            foreach (var root in world.LiveRoots().ToArray()) root.SetActive(false);
            Rl.SetWindowSize(1280, 720);
            host.Frame(Pictures.NewWorld(), 1f / 60f);
        }
    }

    static int Colours(Engine.Rendering.Texture2D picture)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < picture.Pixels.Length; i += 4)
            if (picture.Pixels[i + 3] > 0) seen.Add(BitConverter.ToInt32(picture.Pixels, i));
        return seen.Count;
    }

    /// <summary>Mean difference of two pictures' colour and cover, 0 (alike) to 1.</summary>
    static float Difference(Engine.Rendering.Texture2D a, Engine.Rendering.Texture2D b)
    {
        long sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++) sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return sum / (255f * a.Pixels.Length);
    }

    static void Shoot(Roadwright.Engine.Raylib.Hosting.RaylibHost host, World world, ShopViewController view, string key, int width, int height, string name)
    {
        ShotFrames.Resize(host, world, width, height);
        if (!view.Items[key].Item!.IsUnlocked) view.Items[key].Tap();
        ShotFrames.Run(world, 90);
        var picture = ShotFrames.Take(host, world);
        File.WriteAllBytes(Path.Combine(Folder, name), PngEncoder.Encode(picture));
    }
}
