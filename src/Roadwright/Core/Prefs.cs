/*
 * Gives typed access to a string store for integers, floats, booleans and enumerations. Every
 * setter goes through Serialize, which turns the value into text with ToJson; every getter goes
 * through Deserialize, which reads the text back with TryParse and falls back to the caller's
 * default. Bind must run first, since any access to the store throws until then. A type added here
 * needs a matching arm in both ToJson and TryParse.
 */
using System.Globalization;
using System.Text.Json;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;

namespace Roadwright.Core;

/// <summary>
/// The game's one persistence format: every value is the JSON text of the value in one string entry of the
/// engine's key-value store, under exactly the caller's key. Invariant culture; floats in their shortest
/// round-trip form, always with a point or an exponent; enumerations as their integer. Nothing is cached.
/// </summary>
public static class Prefs
{
    static IKeyValueStore? s_store;
    static Log? s_log;

    /// <summary>Points the preferences at a store and a log; the game's start-up does this once.</summary>
    public static void Bind(IKeyValueStore store, Log log)
    {
        s_store = store;
        s_log = log;
    }

    /// <summary>
    /// Fails loudly when used before Bind; the log, by contrast, may be missing and is then
    /// skipped.
    /// </summary>
    static IKeyValueStore Store => s_store ?? throw new InvalidOperationException("Prefs is not bound to a store yet");

    public static void SetInt(string baseKey, int value, bool debug = false) => Serialize(baseKey, value, debug);
    public static int GetInt(string baseKey, int defaultValue, bool debug = false) => Deserialize(baseKey, defaultValue, debug);
    public static void SetFloat(string baseKey, float value, bool debug = false) => Serialize(baseKey, value, debug);
    public static float GetFloat(string baseKey, float defaultValue, bool debug = false) => Deserialize(baseKey, defaultValue, debug);
    public static void SetBool(string baseKey, bool value, bool debug = false) => Serialize(baseKey, value, debug);
    public static bool GetBool(string baseKey, bool defaultValue, bool debug = false) => Deserialize(baseKey, defaultValue, debug);
    /// <summary>
    /// The constraint keeps T to enumerations, the one open-ended kind that ToJson and TryParse
    /// handle.
    /// </summary>
    public static void SetObject<T>(string baseKey, T value, bool debug = false) where T : struct, Enum => Serialize(baseKey, value, debug);
    public static T GetObject<T>(string baseKey, T defaultValue, bool debug = false) where T : struct, Enum => Deserialize(baseKey, defaultValue, debug);
    public static bool HasKey(string baseKey) => Store.HasKey(baseKey);

    static string Serialize<T>(string baseKey, T value, bool debug)
    {
        var text = ToJson(value);
        Store.SetString(baseKey, text);
        if (debug) s_log?.Info(string.Format(CultureInfo.InvariantCulture, "{0} Value: {1}", baseKey, Display(value)));
        return text;
    }

    static T Deserialize<T>(string baseKey, T defaultValue, bool debug)
    {
        // The default is converted even when an entry exists, so a NaN or infinite float default
        // throws regardless of what is stored. A missing entry then takes the same parsing path as
        // a stored one.
        var fallback = ToJson(defaultValue);
        var text = Store.TryGetString(baseKey, out var stored) ? stored : fallback;
        if (!TryParse(text, out T value))
        {
            // Only something other than the game can have written this; keep the entry for inspection.
            s_log?.Warning($"Prefs: the entry under \"{baseKey}\" is not a valid {Describe<T>()} ({Shorten(text)}); using the default");
            // The default's own text is parsed instead, and the store is not written, so the
            // warning recurs on each read until a setter replaces the entry.
            TryParse(fallback, out value);
        }
        if (debug) s_log?.Info(string.Format(CultureInfo.InvariantCulture, "{0} Value: {1}", baseKey, Display(value)));
        return value;
    }

    /// <summary>
    /// Enumerations are stored by number, so GameState.Over becomes "3"; renumbering members
    /// changes what saved entries mean, while renaming them does not.
    /// </summary>
    static string ToJson<T>(T value) => value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => FloatToJson(f),
        bool b => b ? "true" : "false",
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        _ => throw new NotSupportedException($"Prefs cannot store a {typeof(T).Name}"),
    };

    /// <summary>
    /// Examples: 1f formats as "1" and becomes "1.0", while 0.5f already has its point and is kept.
    /// </summary>
    static string FloatToJson(float f)
    {
        if (!float.IsFinite(f)) throw new ArgumentOutOfRangeException(nameof(f), f, "JSON has no text for NaN or infinity");
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        // JSON wants "1.0" for a whole number, and an exponent written out in full ("1E+20" is fine JSON).
        return s.Contains('.') || s.Contains('E') ? s : s + ".0";
    }

    /// <summary>
    /// Returns false for malformed JSON and for valid JSON of the wrong kind. An entry "5" reads as
    /// an integer or a float, but "1.0" is rejected as an integer.
    /// </summary>
    static bool TryParse<T>(string text, out T value)
    {
        value = default!;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var el = doc.RootElement;
            object? parsed = null;
            if (typeof(T) == typeof(int))
            {
                if (el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out var i)) parsed = i;
            }
            else if (typeof(T) == typeof(float))
            {
                // A number too large for a float can come back as infinity, so the finite check
                // turns it into a failed parse.
                if (el.ValueKind == JsonValueKind.Number && el.TryGetSingle(out var f) && float.IsFinite(f)) parsed = f;
            }
            else if (typeof(T) == typeof(bool))
            {
                if (el.ValueKind is JsonValueKind.True or JsonValueKind.False) parsed = el.GetBoolean();
            }
            else if (typeof(T).IsEnum)
            {
                // The number is not checked against the declared members, so 9 read as GameState
                // yields a value without a name.
                if (el.ValueKind == JsonValueKind.Number && el.TryGetInt64(out var n)) parsed = Enum.ToObject(typeof(T), n);
            }
            if (parsed is null) return false;
            // This unboxes, so each branch above must have boxed exactly T; an int boxed for a
            // float T would throw.
            value = (T)parsed;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// For log lines only, and different from the stored text: an enumeration shows its name
    /// instead of its number, and 1f shows as "1".
    /// </summary>
    static string Display<T>(T value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        null => "",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    static string Describe<T>() => typeof(T) == typeof(int) ? "integer" : typeof(T) == typeof(float) ? "number" : typeof(T) == typeof(bool) ? "boolean" : typeof(T).Name;

    /// <summary>
    /// Keeps a long damaged entry from flooding the log: 40 characters are shown whole, while 41
    /// are cut to the first 40 plus dots.
    /// </summary>
    static string Shorten(string text) => text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..40]}...\"";
}
