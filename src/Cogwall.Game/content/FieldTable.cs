using System.Text.Json;

namespace Cogwall.Game.Content;

/// <summary>
/// The fields of one kind of record in a data file: each name with its kind, its range and where it goes. A
/// field the file leaves out keeps the record's default; a field the table does not know is warned about and
/// ignored; a field with a wrong value is an error (and keeps the default, though the caller rejects the file).
/// </summary>
public sealed class FieldTable<T> where T : class
{
    private delegate void FieldReader(ContentReader reader, JsonElement value, string field, T target);

    /// <summary>Texts longer than this are no sprite, sound or display name.</summary>
    public const int MaxTextLength = 200;

    private readonly Dictionary<string, FieldReader> fields = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly List<(string Name, string Missing)> required = new();
    private string lastAdded = "";

    /// <summary>The field names the table reads.</summary>
    public IEnumerable<string> Names => fields.Keys;

    public FieldTable<T> Number(string name, float min, float max, Action<T, float> set) => Add(name, (r, v, f, t) =>
    {
        if (r.TryNumber(v, f, min, max, out var n)) set(t, n);
    });

    public FieldTable<T> Integer(string name, int min, int max, Action<T, int> set) => Add(name, (r, v, f, t) =>
    {
        if (r.TryInteger(v, f, min, max, out var n)) set(t, n);
    });

    public FieldTable<T> Flag(string name, Action<T, bool> set) => Add(name, (r, v, f, t) =>
    {
        if (r.TryFlag(v, f, out var b)) set(t, b);
    });

    public FieldTable<T> Text(string name, Action<T, string> set) => Add(name, (r, v, f, t) =>
    {
        if (r.TryText(v, f, nullable: false, MaxTextLength, out var s)) set(t, s!);
    });

    /// <summary>A text that may be null ("no sound", "no effect").</summary>
    public FieldTable<T> OptionalText(string name, Action<T, string?> set) => Add(name, (r, v, f, t) =>
    {
        if (r.TryText(v, f, nullable: true, MaxTextLength, out var s)) set(t, s);
    });

    public FieldTable<T> Choice<TEnum>(string name, Action<T, TEnum> set) where TEnum : struct, Enum => Add(name, (r, v, f, t) =>
    {
        if (r.TryChoice<TEnum>(v, f, out var c)) set(t, c);
    });

    /// <summary>A record inside the record, read with its own table; null is allowed only where <paramref name="nullable"/>.</summary>
    public FieldTable<T> Child<TChild>(string name, FieldTable<TChild> table, Func<TChild> create, Action<T, TChild?> set,
        bool nullable = false) where TChild : class => Add(name, (r, v, f, t) =>
    {
        if (nullable && v.ValueKind == JsonValueKind.Null) set(t, null);
        else if (r.IsObject(v, f)) set(t, table.Read(r, v, f, create()));
    });

    /// <summary>Any value the field's own reader checks; for fields no other kind fits.</summary>
    public FieldTable<T> Custom(string name, Action<ContentReader, JsonElement, string, T> read) => Add(name, (r, v, f, t) => read(r, v, f, t));

    /// <summary>The last field added must be in the file; <paramref name="missing"/> is how its absence is told.</summary>
    public FieldTable<T> Required(string missing = "is missing")
    {
        required.Add((lastAdded, missing));
        return this;
    }

    /// <summary>Fills <paramref name="target"/> from a JSON object at <paramref name="path"/>; the caller checked it is an object.</summary>
    public T Read(ContentReader reader, JsonElement value, string path, T target)
    {
        foreach (var property in value.EnumerateObject()) ReadField(reader, property.Name, property.Value, path, target);
        CheckRequired(reader, path, name => value.TryGetProperty(name, out _));
        return target;
    }

    /// <summary>
    /// Fills <paramref name="target"/> with the record's unknown fields told first and then its fields in the
    /// table's order, a missing one where it would have been read. The problems then come in the same order
    /// however the file lists its fields, so the first one a designer is shown does not move.
    /// </summary>
    public T ReadInTableOrder(ContentReader reader, JsonElement value, string path, T target)
    {
        foreach (var property in value.EnumerateObject())
            if (!fields.ContainsKey(property.Name)) Unknown(reader, ContentReader.Join(path, property.Name));
        foreach (var name in order)
        {
            if (value.TryGetProperty(name, out var field)) fields[name](reader, field, ContentReader.Join(path, name), target);
            else Missing(reader, path, name);
        }
        return target;
    }

    /// <summary>One field of a record read field by field, as a file too large to parse whole is (a replay).</summary>
    public void ReadField(ContentReader reader, string name, JsonElement value, string path, T target)
    {
        var field = ContentReader.Join(path, name);
        if (fields.TryGetValue(name, out var read)) read(reader, value, field, target);
        else Unknown(reader, field);
    }

    /// <summary>An error for each required field the record does not have.</summary>
    public void CheckRequired(ContentReader reader, string path, Func<string, bool> present)
    {
        foreach (var (name, missing) in required)
            if (!present(name)) reader.Error($"{ContentReader.Join(path, name)} {missing}");
    }

    private void Missing(ContentReader reader, string path, string name)
    {
        foreach (var (requiredName, missing) in required)
            if (requiredName == name) reader.Error($"{ContentReader.Join(path, name)} {missing}");
    }

    private static void Unknown(ContentReader reader, string field)
    {
        if (reader.UnknownFieldsAreErrors) reader.Error($"{field} is not a known field");
        else reader.Warning($"{field} is not a known field; it is ignored");
    }

    private FieldTable<T> Add(string name, FieldReader read)
    {
        fields.Add(name, read);
        order.Add(name);
        lastAdded = name;
        return this;
    }
}
