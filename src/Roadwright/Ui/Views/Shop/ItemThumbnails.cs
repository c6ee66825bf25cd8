using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;

namespace Roadwright.Ui.Views.Shop;

/// <summary>
/// The shop's vehicle pictures: each vehicle's model drawn once off screen, the first time its slot asks, and kept
/// for the run, so reopening the shop draws nothing again. An item with a picture of its own uses that instead.
/// </summary>
public sealed class ItemThumbnails
{
    public const int Size = 256;

    readonly World m_world;
    readonly Dictionary<string, Texture2D> m_pictures = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Action<Texture2D>>> m_waiting = new(StringComparer.Ordinal);

    public ItemThumbnails(World world) => m_world = world;

    /// <summary>How many pictures have been asked of the renderer in this run.</summary>
    public int Rendered { get; private set; }

    public Texture2D? Cached(Item item) => m_pictures.GetValueOrDefault(item.Key);

    /// <summary>Hands the item's picture to <paramref name="ready"/>: at once when it is in, otherwise once it is drawn.</summary>
    public void Request(Item item, Action<Texture2D> ready)
    {
        if (m_pictures.TryGetValue(item.Key, out var done))
        {
            ready(done);
            return;
        }
        if (m_waiting.TryGetValue(item.Key, out var list))
        {
            list.Add(ready);
            return;
        }
        m_waiting[item.Key] = [ready];
        if (!string.IsNullOrEmpty(item.Thumbnail))
        {
            ResourceLoader.Load<Texture2D>(item.Thumbnail, texture =>
            {
                if (texture is not null) Deliver(item.Key, texture);
                else RenderModel(item);
            });
            return;
        }
        RenderModel(item);
    }

    void RenderModel(Item item)
    {
        ResourceLoader.Load<GameObject>(item.ItemPrefab.Key, template =>
        {
            if (template is null)
            {
                m_world.Log.Warning($"Shop: {item} has no model to draw a picture of");
                m_waiting.Remove(item.Key);
                return;
            }
            var picture = new Texture2D(Size, Size, "shop " + item.Name);
            var request = new PictureRequest(template, picture) { Fill = 0.86f };
            request.Completed += r => Deliver(item.Key, r.Target);
            Rendered++;
            m_world.Rendering.RequestPicture(request);
        });
    }

    void Deliver(string key, Texture2D picture)
    {
        m_pictures[key] = picture;
        if (!m_waiting.Remove(key, out var list)) return;
        foreach (var ready in list) ready(picture);
    }
}
