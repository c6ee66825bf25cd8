using Roadwright.Engine;
using Roadwright.Engine.Logging;

namespace Roadwright.Ui.Slots;

/// <summary>
/// The slots of a list screen, one per record, keyed by the record's key and created from a slot template under a
/// container. A cleared slot leaves the container at once (it is switched off before its destroy at the end of the
/// frame), so a list cleared and refilled in one frame never shows or lays out the old slots beside the new.
/// </summary>
public sealed class SlotList<TSlot, TData> where TSlot : BaseSlot<TData>
{
    readonly Dictionary<string, TSlot> m_slots = new(StringComparer.Ordinal);
    readonly Func<TData, string> m_keyOf;

    public SlotList(Func<TData, string> keyOf) => m_keyOf = keyOf;

    public IReadOnlyDictionary<string, TSlot> Slots => m_slots;
    public int Count => m_slots.Count;

    public void Clear()
    {
        foreach (var slot in m_slots.Values)
        {
            if (!EngineObject.IsAlive(slot)) continue;
            slot.GameObject.SetActive(false);
            slot.World.Destroy(slot.GameObject);
        }
        m_slots.Clear();
    }

    /// <summary>Adds a slot for each record in order. A record whose key is already listed is a data error: it is logged and left out.</summary>
    public void Fill(IEnumerable<TData> records, TSlot? template, Transform? container, Log log)
    {
        if (template is null || container is null)
        {
            log.Error($"{typeof(TSlot).Name} list has no slot template or container; nothing is listed");
            return;
        }
        foreach (var record in records)
        {
            var key = m_keyOf(record);
            if (m_slots.ContainsKey(key))
            {
                log.Error($"{typeof(TSlot).Name}: two records share the key \"{key}\"; only the first is listed");
                continue;
            }
            var slot = template.World.Instantiate(template, container);
            slot.GameObject.SetActive(true);
            slot.Initialize(record);
            m_slots.Add(key, slot);
        }
    }
}
