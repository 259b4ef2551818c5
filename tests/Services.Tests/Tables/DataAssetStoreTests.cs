/*
 * Checks how DataAssetStore turns JSON files under an assets folder into typed objects. Each test
 * loads by a key, which is the file's relative path without .json, after writing the file to a
 * temporary folder if it needs one. The Effect classes supply a hierarchy in which the "$type" tag
 * picks the concrete class. xUnit constructs the test class anew for each test, so store and
 * folder start empty.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Gemwarden.Services.Tables;

namespace Gemwarden.Services.Tests.Tables;

[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(HealEffect), "heal")]
[JsonDerivedType(typeof(DamageEffect), "damage")]
public abstract class Effect
{
    public int Turns { get; set; }
}

public sealed class HealEffect : Effect
{
    public float Amount { get; set; }
}

public sealed class DamageEffect : Effect
{
    public string Element { get; set; } = "";
}

public sealed class SkillAsset
{
    public string Name { get; set; } = "";
    public List<Effect> Effects { get; set; } = new();
}

public class DataAssetStoreTests : IDisposable
{
    /// <summary>
    /// Camel case lets "turns" match Turns, since System.Text.Json compares names case-sensitively
    /// by default. Out-of-order metadata stays off here, so a "$type" that follows other properties
    /// loads only if the store itself allows for it.
    /// </summary>
    private static readonly JsonSerializerOptions GameOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
    private readonly TempFolder assets = new();
    private readonly DataAssetStore store;

    public DataAssetStoreTests() => store = new DataAssetStore(assets.Path, GameOptions);

    public void Dispose() => assets.Dispose();

    [Fact]
    public void Tagged_objects_become_their_declared_types_in_any_property_order()
    {
        assets.Write("data/skills/fireball.json", """
            { "name": "Fireball", "effects": [
                { "$type": "damage", "element": "Fire", "turns": 1 },
                { "amount": 0.25, "$type": "heal", "turns": 2 } ] }
            """);

        var skill = store.Load<SkillAsset>("data/skills/fireball");

        Assert.Equal("Fireball", skill.Name);
        var damage = Assert.IsType<DamageEffect>(skill.Effects[0]);
        Assert.Equal(("Fire", 1), (damage.Element, damage.Turns));
        var heal = Assert.IsType<HealEffect>(skill.Effects[1]);
        Assert.Equal((0.25f, 2), (heal.Amount, heal.Turns));
    }

    [Fact]
    public void A_polymorphic_root_loads_as_its_base_type_and_is_shared()
    {
        assets.Write("data/effects/mend.json", """{ "$type": "heal", "amount": 3 }""");

        var first = store.Load<Effect>("data/effects/mend");

        Assert.Equal(3f, Assert.IsType<HealEffect>(first).Amount);
        // Repeated loads give one shared instance, so a change made by one caller is seen by the
        // others.
        Assert.Same(first, store.Load<Effect>("data/effects/mend"));
        // The key is already loaded as an Effect; asking for an unrelated type must throw.
        Assert.Throws<DataAssetException>(() => store.Load<SkillAsset>("data/effects/mend"));
    }

    /// <summary>
    /// The cases are an unknown tag, a value of the wrong type, truncated JSON, and a literal null.
    /// The last is valid JSON that deserializes without an exception, so it has its own message.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "poison" }""", "data/effects/bad.json: cannot read as Effect")]
    [InlineData("""{ "$type": "heal", "amount": "lots" }""", "data/effects/bad.json: cannot read as Effect")]
    [InlineData("""{ "$type": "heal", """, "data/effects/bad.json: cannot read as Effect")]
    [InlineData("null", "data/effects/bad.json: holds null")]
    public void Unreadable_assets_fail_naming_the_file_and_are_not_kept(string json, string expected)
    {
        assets.Write("data/effects/bad.json", json);

        var error = Assert.Throws<DataAssetException>(() => store.Load<Effect>("data/effects/bad"));

        Assert.StartsWith(expected, error.Message);
        // A failed load must leave no entry behind, or later loads could not pick up a corrected
        // file.
        Assert.False(store.IsLoaded("data/effects/bad"));
    }

    [Fact]
    public void A_missing_file_names_the_file_and_a_later_load_finds_it_once_written()
    {
        var error = Assert.Throws<DataAssetException>(() => store.Load<Effect>("data/effects/late"));
        Assert.StartsWith("data/effects/late.json: cannot read the file", error.Message);

        assets.Write("data/effects/late.json", """{ "$type": "damage", "element": "Water" }""");

        Assert.Equal("Water", Assert.IsType<DamageEffect>(store.Load<Effect>("data/effects/late")).Element);
    }

    [Fact]
    public void Keys_cannot_reach_outside_the_assets_folder()
    {
        // A key with ".." is an ArgumentException, which sets a bad key apart from the
        // DataAssetException of an unreadable file.
        Assert.Throws<ArgumentException>(() => store.Load<Effect>("../secrets"));
    }
}
