using System.Text.Json;

namespace MergeIdle.Game.Content;

/// <summary>
/// The fields of one JSON object in a content file. A reader asks for every field it knows and then calls
/// <see cref="RejectUnknown"/>, so a misspelt or stray field is an error rather than a silently ignored value.
/// A field given twice is an error as well.
/// </summary>
internal sealed class ContentObject
{
    private readonly ContentValue value;
    private readonly Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);
    private readonly List<string> order = [];
    private readonly List<string> known = [];

    public ContentObject(ContentValue value)
    {
        this.value = value;
        foreach (var property in value.Element.EnumerateObject())
        {
            if (!fields.TryAdd(property.Name, property.Value))
            {
                throw value.ProblemAt(property.Name, "given more than once");
            }

            order.Add(property.Name);
        }
    }

    public ContentException ProblemAt(string name, string reason) => value.ProblemAt(name, reason);

    public ContentValue Required(string name) =>
        TryGet(name, out var field) ? field : throw value.ProblemAt(name, "missing");

    public bool TryGet(string name, out ContentValue field)
    {
        known.Add(name);
        if (fields.TryGetValue(name, out var element))
        {
            field = new ContentValue(value.File, $"{value.Path}.{name}", element);
            return true;
        }

        field = default;
        return false;
    }

    /// <summary>Throws for the first field (in file order) that the reader has not asked for.</summary>
    public void RejectUnknown()
    {
        foreach (var name in order)
        {
            if (!known.Contains(name))
            {
                throw value.ProblemAt(name, "unknown field; expected " + string.Join(", ", known));
            }
        }
    }
}
