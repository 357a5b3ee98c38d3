using System.Text.Json;

namespace MergeIdle.Engine.Json;

/// <summary>
/// The fields of one JSON object, read strictly. A reader asks for every field it knows and then calls
/// <see cref="RejectUnknown"/>, so a misspelt or stray field is an error rather than a silently ignored value;
/// a field given twice is an error as well. Messages name fields by the path of the object they belong to.
/// </summary>
public sealed class JsonObjectReader
{
    private readonly JsonValueReader value;
    private readonly StringComparer names;
    private readonly Dictionary<string, JsonElement> fields;
    private readonly List<string> order = [];
    private readonly List<string> known = [];

    internal JsonObjectReader(JsonValueReader value, StringComparer names)
    {
        this.value = value;
        this.names = names;
        fields = new Dictionary<string, JsonElement>(names);
        foreach (var property in value.Element.EnumerateObject())
        {
            if (!fields.TryAdd(property.Name, property.Value))
            {
                throw value.ProblemAt(property.Name, "given more than once");
            }

            order.Add(property.Name);
        }
    }

    /// <summary>Where the object sits, for messages.</summary>
    public string Path => value.Path;

    /// <summary>A problem at <paramref name="relativePath"/> below this object ("level", "spawnButton.buttonID"), present or not.</summary>
    public JsonFormatException ProblemAt(string relativePath, string reason) => value.ProblemAt(relativePath, reason);

    /// <exception cref="JsonFormatException">The field is not given.</exception>
    public JsonValueReader Required(string name) => Optional(name) ?? throw value.ProblemAt(name, "missing");

    /// <summary>The field <paramref name="name"/>, or null when the object does not give it.</summary>
    public JsonValueReader? Optional(string name)
    {
        Know(name);
        return fields.TryGetValue(name, out var element) ? value.Child(name, element) : null;
    }

    /// <summary>Every field in document order, for objects whose field names are data (each counts as asked for).</summary>
    public IReadOnlyList<(string Name, JsonValueReader Value)> Properties()
    {
        var properties = new List<(string, JsonValueReader)>(order.Count);
        foreach (var name in order)
        {
            Know(name);
            properties.Add((name, value.Child(name, fields[name])));
        }

        return properties;
    }

    /// <summary>
    /// Throws for the first field (in document order) that has not been asked for. A reader that wants unknown
    /// fields reported before anything else names all its fields here first, as <paramref name="alsoKnown"/>.
    /// </summary>
    /// <exception cref="JsonFormatException">The object has a field nobody asked for.</exception>
    public void RejectUnknown(params string[] alsoKnown)
    {
        foreach (var name in alsoKnown)
        {
            Know(name);
        }

        foreach (var name in order)
        {
            if (!known.Contains(name, names))
            {
                throw value.ProblemAt(name, "unknown field; expected " + string.Join(", ", known));
            }
        }
    }

    private void Know(string name)
    {
        if (!known.Contains(name, names))
        {
            known.Add(name);
        }
    }
}
