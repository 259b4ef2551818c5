/*
 * Pins the messages raised for bad table files, from JSON syntax through header and row errors to
 * broken references. Single-file cases go through LoadFile, which expects TableDatabase.Load to
 * throw. Reference and duplicate-name cases use LoadFolder, because they depend on several tables
 * being loaded together. Messages start with the file name and narrow to table, row, field and
 * array element as far as these apply.
 */
using Gemwarden.Services.Tables;

namespace Gemwarden.Services.Tests.Tables;

public class TableLoadErrorTests
{
    /// <summary>
    /// Shared header for the row cases. The key is over id, so a row without an id is an error in
    /// itself. No Skill table is loaded beside it, so the expected errors must come from the row
    /// and not from the unresolved reference.
    /// </summary>
    private const string Fields = """
        "fields": { "key": "string", "id": "int", "hp": "float", "boss": "bool", "grade": "enum",
                    "stars": "int[]", "icon": "sprite", "skill": "ref:Skill" },
        "keys": ["id"]
        """;

    /// <summary>
    /// Values are not coerced: 2.5 is not cut to an int, and 1 is not a bool. 1e40 exceeds the
    /// float range of about 3.4e38 and must fail instead of becoming infinity. Numbers are echoed
    /// as written, strings are reported only by kind, and an array element is named by its
    /// position, as in stars[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "id": 2, "hp": "high" }""", "row 1, field 'hp': expected float, got string")]
    [InlineData("""{ "id": 2.5 }""", "row 1, field 'id': expected int, got number 2.5")]
    [InlineData("""{ "id": 2, "boss": 1 }""", "row 1, field 'boss': expected bool, got number 1")]
    [InlineData("""{ "id": 2, "key": 5 }""", "row 1, field 'key': expected string, got number 5")]
    [InlineData("""{ "id": 2, "hp": 1e40 }""", "row 1, field 'hp': expected float, got number 1e40")]
    [InlineData("""{ "id": 2, "stars": [1, "x"] }""", "row 1, field 'stars[1]': expected int, got string")]
    [InlineData("""{ "id": 2, "stars": 3 }""", "row 1, field 'stars': expected array of int, got number 3")]
    [InlineData("""{ "id": 2, "grade": true }""", "row 1, field 'grade': expected enum (member name or int), got bool")]
    [InlineData("""{ "id": 2, "icon": 7 }""", "row 1, field 'icon': expected sprite address (string), got number 7")]
    [InlineData("""{ "id": 2, "skill": [1] }""", "row 1, field 'skill': expected key (string or int), got array")]
    [InlineData("""{ "id": 2, "colour": "red" }""", "row 1, field 'colour': unknown field (not declared in \"fields\")")]
    [InlineData("""{ "id": 2, "id": 3 }""", "row 1, field 'id': given twice")]
    [InlineData("""{ "id": 1 }""", "row 1, field 'id': duplicate key 1 in key 'id' (also row 0)")]
    [InlineData("""{ "key": "no id" }""", "row 1, field 'id': missing value of key 'id'")]
    [InlineData("""[1]""", "row 1: expected an object, got array")]
    public void A_bad_row_names_file_table_row_and_field(string badRow, string expected)
    {
        // A good row with id 1 comes first, so the bad row is row 1 and a second id 1 is reported
        // against row 0. With $$ only double braces interpolate, which leaves single braces as
        // JSON.
        string json = $$"""{ "name": "Monster", {{Fields}}, "rows": [ { "id": 1 }, {{badRow}} ] }""";

        var error = LoadFile("Monster.json", json);

        Assert.Equal("Monster.json: table Monster, " + expected, error.Message);
        Assert.Equal(1, error.Row);
    }

    /// <summary>
    /// A missing name leaves only the file to report. The unknown property 'rowz' is also reported
    /// without the table, although a name was given. Keys may cover int or string fields, so a
    /// float key is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "T", "fields": { "hp": "double" } }""", "T.json: table T, field 'hp': unknown kind \"double\"")]
    [InlineData("""{ "name": "T", "fields": { "r": "ref:" } }""", "T.json: table T, field 'r': unknown kind \"ref:\"")]
    [InlineData("""{ "fields": {} }""", "T.json: \"name\" must be a non-empty string")]
    [InlineData("""{ "name": "T", "fields": {}, "rowz": [] }""", "T.json: unexpected or repeated top-level property 'rowz'")]
    [InlineData("""{ "name": "T", "rows": [] }""", "T.json: table T: \"fields\" must be an object of field name to kind")]
    [InlineData("""{ "name": "T", "fields": { "a": "int" }, "keys": ["b"] }""", "T.json: table T, field 'b': key 'b' names a field that is not declared")]
    [InlineData("""{ "name": "T", "fields": { "hp": "float" }, "keys": ["hp"] }""", "T.json: table T, field 'hp': key 'hp' must be over an int or string field, not float")]
    public void A_bad_table_header_names_file_table_and_field(string json, string expected)
    {
        Assert.Equal(expected, LoadFile("T.json", json).Message);
    }

    [Fact]
    public void Malformed_json_names_the_file()
    {
        var error = LoadFile("Broken.json", """{ "name": "T", "fields": { """);

        // Only the prefix is pinned, so the detail after the colon may vary.
        Assert.StartsWith("Broken.json: invalid JSON:", error.Message);
    }

    /// <summary>
    /// References go through the target's primary key: 11 is a valid MonsterID, but Monster's
    /// primary key is the string field key, so the type does not fit. The last two cases use an
    /// empty row, which shows that the target table is checked even when no row holds a value;
    /// their messages therefore name no row.
    /// </summary>
    [Theory]
    [InlineData("""{ "monsters": "ref[]:Monster" }""", """{ "monsters": ["m_fire_01", "m_ghost"] }""",
        "Stage.json: table Stage, row 0, field 'monsters[1]': no row of table Monster has key \"m_ghost\"")]
    [InlineData("""{ "monsters": "ref[]:Monster" }""", """{ "monsters": [11] }""",
        "Stage.json: table Stage, row 0, field 'monsters[0]': key 11 does not fit key 'key' of table Monster, which is string")]
    [InlineData("""{ "boss": "ref:Monster" }""", """{ "boss": "m_ghost" }""",
        "Stage.json: table Stage, row 0, field 'boss': no row of table Monster has key \"m_ghost\"")]
    [InlineData("""{ "boss": "ref:Boss" }""", """{}""",
        "Stage.json: table Stage, field 'boss': references table 'Boss', which is not loaded")]
    [InlineData("""{ "next": "ref:Stage" }""", """{}""",
        "Stage.json: table Stage, field 'next': references table 'Stage', which has no keys")]
    public void A_broken_reference_fails_the_folder_load_naming_the_field(string fields, string row, string expected)
    {
        using var folder = new TempFolder();
        // Monster refers to Skill, so without this file Monster's own references would be broken
        // as well.
        folder.Write("Skill.json", SampleTables.Skill);
        folder.Write("Monster.json", SampleTables.Monster);
        folder.Write("Stage.json", $$"""{ "name": "Stage", "fields": {{fields}}, "rows": [ {{row}} ] }""");

        var error = Assert.Throws<TableLoadException>(() => new TableDatabase().LoadFolder(folder.Path));

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void Two_files_with_one_table_name_are_an_error()
    {
        using var folder = new TempFolder();
        folder.Write("Skill.json", SampleTables.Skill);
        // The expected message blames Skill2.json, so Skill.json must load first. That agrees with
        // ordinal name order, where '.' sorts before '2'.
        folder.Write("Skill2.json", SampleTables.Skill);

        var error = Assert.Throws<TableLoadException>(() => new TableDatabase().LoadFolder(folder.Path));

        Assert.Equal("Skill2.json: table Skill: a table of this name was already loaded from Skill.json", error.Message);
    }

    /// <summary>
    /// The name matters to callers because messages open with it, without the folder path. The
    /// assertion fails if Load succeeds or throws another exception type.
    /// </summary>
    private static TableLoadException LoadFile(string name, string json)
    {
        using var folder = new TempFolder();
        string path = folder.Write(name, json);
        return Assert.Throws<TableLoadException>(() => new TableDatabase().Load(path));
    }
}
