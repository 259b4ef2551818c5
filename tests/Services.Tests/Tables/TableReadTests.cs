/*
 * Checks the typed accessors of TableRow: what they return for stored, omitted and null values,
 * and how they fail on a wrong kind or name. Most tests use the sample Monster table, where row 1
 * fills every field, row 0 only key and id, and row 2 holds null and empty values. An enum field
 * does not name its enum type in the file; the caller supplies it to GetEnum, so a bad member
 * shows up on reading, not on loading. OneEnumRow builds the tables for those cases.
 */
using System.Globalization;
using Gemwarden.Services.Tables;

namespace Gemwarden.Services.Tests.Tables;

public class TableReadTests
{
    private readonly Table monster = SampleTables.LoadAll().GetTable("Monster");

    [Fact]
    public void Typed_reads_return_the_written_values()
    {
        var row = monster.GetRow(1);

        Assert.Equal(1, row.Index);
        Assert.Same(monster, row.Table);
        Assert.Equal("m_fire_01", row.GetString("key"));
        Assert.Equal(11, row.GetInt("id"));
        Assert.Equal(Grade.Rare, row.GetEnum<Grade>("grade"));
        Assert.Equal(12.5f, row.GetFloat("hp"));
        Assert.True(row.GetBool("boss"));
        Assert.Equal([1, 2, 3], row.GetIntList("stars"));
        Assert.Equal([0.25f, 1.5f], row.GetFloatList("rates"));
        Assert.Equal(["Ember", "Blaze"], row.GetStringList("names"));
        Assert.Equal("Icon/Monster/Fire", row.GetAddress("icon"));
        Assert.Equal("Prefab/Monster/Fire", row.GetAddress("prefab"));
        Assert.Equal("data/monsters/fire", row.GetAddress("data"));
    }

    [Fact]
    public void Omitted_null_and_empty_address_values_read_as_defaults()
    {
        var row = monster.GetRow(0);

        // Has separates an omitted value from a stored zero: hp is absent and id is written as 0,
        // though both read as zero.
        Assert.False(row.Has("hp"));
        Assert.True(row.Has("id"));
        Assert.Equal(0f, row.GetFloat("hp"));
        Assert.Equal(default, row.GetEnum<Grade>("grade"));
        Assert.False(row.GetBool("boss"));
        Assert.Empty(row.GetIntList("stars"));
        Assert.Empty(row.GetFloatList("rates"));
        Assert.Empty(row.GetStringList("names"));
        Assert.Null(row.GetRef("skill"));
        Assert.Empty(row.GetRefList("skills"));
        // An address that is omitted here, or stored as "" in row 2, reads as null, so callers
        // need only one check for no address.
        Assert.Null(row.GetAddress("icon"));

        var water = monster.GetRow(2);
        Assert.Null(water.GetRef("skill"));
        Assert.Null(water.GetAddress("icon"));
        // The file holds 40 without a decimal point, which a float field accepts.
        Assert.Equal(40f, water.GetFloat("hp"));
    }

    [Fact]
    public void Omitted_string_reads_as_empty_not_null()
    {
        var table = SampleTables.Load("""{ "name": "T", "fields": { "s": "string" }, "rows": [ {} ] }""").GetTable("T");

        // Strings differ from addresses and single references, which give null when omitted.
        Assert.Equal("", table.GetRow(0).GetString("s"));
    }

    /// <summary>
    /// The stored text is pasted into the JSON as is, so escaped quotes make a JSON string and bare
    /// digits a number.
    /// </summary>
    [Theory]
    [InlineData("\"Common\"", Grade.Common)]
    [InlineData("\"Epic\"", Grade.Epic)]
    [InlineData("0", Grade.Common)]
    [InlineData("2", Grade.Rare)]
    public void Enum_reads_accept_member_name_or_number(string stored, Grade expected)
    {
        var row = OneEnumRow(stored);

        Assert.Equal(expected, row.GetEnum<Grade>("grade"));
    }

    /// <summary>
    /// Names must match exactly, including case. A quoted "2" is taken as a name and refused,
    /// although Enum.Parse would accept it as a number. Bare numbers must be defined values, here 0
    /// to 3, so 9 and -1 fail.
    /// </summary>
    [Theory]
    [InlineData("\"Legendary\"", "\"Legendary\" is not a member of Grade")]
    [InlineData("\"rare\"", "\"rare\" is not a member of Grade")]
    [InlineData("\"2\"", "\"2\" is not a member of Grade")]
    [InlineData("9", "9 is not a value of Grade")]
    [InlineData("-1", "-1 is not a value of Grade")]
    public void Enum_reads_of_a_non_member_fail_naming_row_field_and_value(string stored, string problem)
    {
        var row = OneEnumRow(stored);

        var error = Assert.Throws<FormatException>(() => row.GetEnum<Grade>("grade"));
        Assert.Equal($"table E, row 0, field 'grade': {problem}", error.Message);
    }

    [Fact]
    public void Reading_a_field_with_the_wrong_accessor_or_an_undeclared_field_fails()
    {
        var row = monster.GetRow(1);

        // There is no conversion between kinds: a float is not read as an int, nor a plain string
        // as an address. A list reference is refused by the single-reference accessor, and field
        // names are case-sensitive.
        Assert.Contains("field 'hp' is float, not int", Assert.Throws<InvalidOperationException>(() => row.GetInt("hp")).Message);
        Assert.Contains("not sprite, template or asset", Assert.Throws<InvalidOperationException>(() => row.GetAddress("key")).Message);
        Assert.Throws<InvalidOperationException>(() => row.GetRef("skills"));
        Assert.Contains("no field 'HP'", Assert.Throws<KeyNotFoundException>(() => row.GetFloat("HP")).Message);
    }

    [Fact]
    public void Numbers_parse_the_same_under_any_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal separator as a comma and groups digits with a dot, so
            // parsing by the current culture could read 1.5 as 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var table = SampleTables.Load("""{ "name": "F", "fields": { "f": "float[]" }, "rows": [ { "f": [1.5, 2e3, -0.125] } ] }""").GetTable("F");

            Assert.Equal([1.5f, 2000f, -0.125f], table.GetRow(0).GetFloatList("f"));
        }
        finally
        {
            // Restored even when the assertion fails, so that later code on this thread does not
            // run under the German culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    private static TableRow OneEnumRow(string stored) =>
        SampleTables.Load($$"""{ "name": "E", "fields": { "grade": "enum" }, "rows": [ { "grade": {{stored}} } ] }""").GetTable("E").GetRow(0);
}
