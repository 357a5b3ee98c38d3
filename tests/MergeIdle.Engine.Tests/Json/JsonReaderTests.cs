/*
 * Parses short documents and reads them through JsonValueReader and JsonObjectReader, checking
 * both the values and the exact error messages. An object reader keeps track of the fields it was
 * asked for, and RejectUnknown, called last, complains about the rest. Document gives paths that
 * start at "$", while ForValue gives paths relative to the value. Read maps the words in the test
 * rows to calls on the reader.
 */
using System.Text.Json;
using MergeIdle.Engine.Json;

namespace MergeIdle.Engine.Tests.Json;

/// <summary>
/// What the strict reader does beyond the curve and content tests that cover most of its messages: the kinds and
/// readings those never ask for, fields whose names are data, and paths inside a value read on its own.
/// </summary>
public sealed class JsonReaderTests
{
    [Fact]
    public void Properties_come_in_document_order_with_their_paths_and_count_as_asked_for()
    {
        var json = Document("""{ "zeta": 1, "alpha": "two", "mid": [3] }""").AsObject();

        var properties = json.Properties();
        // This must not throw: listing the properties counts as asking for each of them, which
        // suits objects whose field names are data.
        json.RejectUnknown();

        Assert.Equal(["zeta", "alpha", "mid"], properties.Select(p => p.Name));
        Assert.Equal(["$.zeta", "$.alpha", "$.mid"], properties.Select(p => p.Value.Path));
        Assert.Equal(3, properties[2].Value.AsArray()[0].AsInt());
    }

    [Fact]
    public void Booleans_strings_and_optional_fields_read_as_written()
    {
        var json = Document("""{ "on": true, "off": false, "note": "" }""").AsObject();

        Assert.True(json.Required("on").AsBool());
        Assert.False(json.Required("off").AsBool());
        Assert.Equal("", json.Required("note").AsString());
        // An absent optional field gives null, whereas a field that is there but empty, like
        // "note", gives its empty string.
        Assert.Null(json.Optional("absent"));
        json.RejectUnknown();
    }

    [Fact]
    public void As_text_a_value_keeps_its_written_form_and_arrays_or_null_have_none()
    {
        // The number 1e309 is beyond the range of a double, so it can come back as "1e309" only if
        // its text is taken over without conversion.
        var json = Document("""{ "s": " 2.50 ", "n": 1e309, "t": true, "f": false, "o": {  "a" : [ 1, "x" ] }, "list": [1], "none": null }""").AsObject();

        // Spaces inside a string are kept, but those between the parts of an object are dropped.
        Assert.Equal(
            [" 2.50 ", "1e309", "true", "false", """{"a":[1,"x"]}"""],
            new[] { "s", "n", "t", "f", "o" }.Select(name => json.Required(name).AsText()));
        Assert.Equal(
            "$.list: expected a string, a number, a boolean or an object, found an array",
            Assert.Throws<JsonFormatException>(() => json.Required("list").AsText()).Message);
        Assert.Equal(
            "$.none: expected a string, a number, a boolean or an object, found null",
            Assert.Throws<JsonFormatException>(() => json.Required("none").AsText()).Message);
    }

    [Theory]
    [InlineData("""{ "on": "yes" }""", "bool", "$.on: expected true or false, found a string")]
    [InlineData("""{ "on": "" }""", "name", "$.on: must not be empty")]
    [InlineData("""{ "on": 3 }""", "string", "$.on: expected a string, found a number")]
    [InlineData("""{ "on": 3 }""", "at most 2", "$.on: must be at most 2, found 3")]
    [InlineData("""{ "on": 3.4028236e38 }""", "float", "$.on: 3.4028236e38 is out of range")]
    [InlineData("""{ "on": 1, "colour": 2 }""", "optional color", "$.colour: unknown field; expected on, color")]
    public void A_bad_field_is_reported_at_its_path(string document, string read, string expected)
    {
        var json = Document(document).AsObject();

        // Each row breaks one rule. The float row is just above the largest float, about
        // 3.4028235e38, so it must be refused, not rounded down or made infinite.
        var error = Assert.Throws<JsonFormatException>(() => Read(json, read));

        Assert.Equal(expected, error.Message);
        // Field and Reason joined by a colon make up the message, so callers can show or use the
        // two separately.
        Assert.Equal(expected, $"{error.Field}: {error.Reason}");
    }

    [Fact]
    public void Inside_a_value_read_on_its_own_paths_start_at_its_fields_and_items()
    {
        // The name "levels" stands for the value as a whole. It appears when the value itself is
        // of the wrong kind, but not in paths to what is inside it, which start at "[1]".
        var items = JsonValueReader.ForValue(Parse("""[ 1, { "level": "x" } ]"""), "levels").AsArray();

        var error = Assert.Throws<JsonFormatException>(() => items[1].AsObject().Required("level").AsInt());
        var self = Assert.Throws<JsonFormatException>(() => JsonValueReader.ForValue(Parse("[]"), "levels").AsObject());

        Assert.Equal("[1].level", error.Field);
        Assert.Equal("levels: expected an object, found an array", self.Message);
    }

    private static void Read(JsonObjectReader json, string read)
    {
        switch (read)
        {
            case "bool":
                json.Required("on").AsBool();
                break;
            case "name":
                json.Required("on").AsName();
                break;
            case "string":
                json.Required("on").AsString();
                break;
            case "at most 2":
                json.Required("on").AsDouble(atMost: 2);
                break;
            case "float":
                json.Required("on").AsFloat();
                break;
            case "optional color":
                json.Required("on").AsInt();
                // The field is absent, but asking for it makes it known, so the message lists it
                // next to "on" and a reader can spot the misspelt "colour".
                json.Optional("color");
                json.RejectUnknown();
                break;
            default:
                // Catches a typing error in a test row, which would otherwise look like a reader
                // that failed to throw.
                throw new ArgumentOutOfRangeException(nameof(read), read, "No such reading.");
        }
    }

    private static JsonValueReader Document(string json) => JsonValueReader.ForDocument(Parse(json));

    /// <summary>
    /// Deserializing to JsonElement gives an element that stands on its own, so there is no
    /// JsonDocument to keep alive or dispose.
    /// </summary>
    private static JsonElement Parse(string json) => JsonSerializer.Deserialize<JsonElement>(json);
}
