/*
 * Checks the character templates and models that the monster table leads to, plus the player
 * template and the fallback for a missing model. The template tests register through CharacterKit,
 * instantiate by name under a headless host, and inspect the resulting copy's components, bones
 * and bounds. The comparison of looks works on model descriptions instead, and needs a host only
 * to measure heights. Templates and the log event are static, so the class sits in the "Game
 * statics" collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Battle;

[Collection("Game statics")]
public class CharacterTemplateTests
{
    public static TheoryData<string> Templates_of_the_table() => new(CharacterKit.MonsterTemplates);

    [Theory]
    [MemberData(nameof(Templates_of_the_table))]
    public void Every_monster_template_is_its_own_model_with_bones_an_animator_and_sizes(string template)
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        // Subscribed before Register and Instantiate, so an error logged by either one lands in
        // the list.
        Log.LineWritten += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        CharacterKit.Register();

        var copy = Templates.Instantiate(template);

        Assert.Empty(errors); // no stand-in body was needed
        var monster = copy.GetComponent<Monster>();
        Assert.NotNull(monster?.monsterData);
        // The ratio ties the two sizes together: a normalSize of 1.0 needs a bossSize of at least
        // 1.35.
        Assert.True(monster!.monsterData!.bossSize >= 1.35f * monster.monsterData.normalSize, $"boss {monster.monsterData.bossSize}");
        Assert.Same(CharacterAnimations.Monster, copy.GetComponent<Animator>()!.Controller);
        Assert.NotNull(copy.GetComponent<AnimationEventHandler>());
        var body = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // The root bone (collider, focus point) sits inside the body, half way up, and moves with it.
        Assert.Equal(CharacterBones.Hips, body.RootBone!.Name);
        Assert.Same(copy.Find(CharacterBones.BodyPath), body.RootBone.SceneObject.Parent);
        Assert.True(body.Bounds.Contains(body.RootBone.Position), $"root bone at {body.RootBone.Position}, body {body.Bounds}");
        // The root bone must lie in the middle half of the body's height: for bounds from 0 to 2
        // that is between 0.5 and 1.5.
        Assert.InRange(body.RootBone.Position.Y, body.Bounds.Min.Y + 0.25f * body.Bounds.Size.Y, body.Bounds.Max.Y - 0.25f * body.Bounds.Size.Y);
        Assert.NotNull(copy.Find(CharacterBones.HeadPath));
        Assert.True(body.PartCount >= 2); // meshes: one per bone that carries solids
        Assert.True(body.Bounds.Size.Y > 0.4f && body.Bounds.Size.Y < 4f, $"height {body.Bounds.Size.Y}");
    }

    [Fact]
    public void The_player_is_tagged_holds_a_sword_bone_and_leaves_its_actor_to_the_battle()
    {
        using var host = new HeadlessHost();
        CharacterKit.Register();

        var player = Templates.Instantiate(BattleTemplates.PlayerTemplate);

        Assert.Equal("Player", player.Tag);
        Assert.Null(player.GetComponent<Monster>());
        Assert.Same(CharacterAnimations.Player, player.GetComponent<Animator>()!.Controller);
        Assert.NotNull(player.Find(CharacterBones.SwordPath));
        Assert.InRange(player.Find(BattleTemplates.CameraTargetName)!.Transform.LocalPosition.Y, 0.8f, 1.5f);
        Assert.True(player.Find(BattleTemplates.ItemGetPointName)!.Transform.LocalPosition.Y > 1.8f);
        Assert.False(player.Find(CharacterBones.SwordPath + "/" + BattleTemplates.SwordTrailName)!.ActiveSelf);
        var body = player.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.InRange(body.Bounds.Size.Y, 1.5f, 2.2f);
    }

    /// <summary>
    /// Picks the part with the greatest product of its three scale factors, so a 1 x 1 x 0.5 slab
    /// (0.5) beats a 0.6 cube (0.216). Shape is not considered, and a description without parts
    /// would throw.
    /// </summary>
    private static Color Largest(ModelDescription d)
    {
        var part = d.Parts.MaxBy(p => p.Scale[0] * p.Scale[1] * p.Scale[2])!;
        return Color.FromHex(part.Color);
    }

    [Fact]
    public void Each_monster_looks_different_wears_its_elements_colours_and_grows_with_its_grade()
    {
        var rows = CharacterKit.Monsters.Rows.Where(r => r.GetAddress("Prefab") != null).ToList();
        // Kept in the same order as rows, because the code below pairs row i with model i.
        var models = rows.Select(r => CharacterModels.ForTemplate(r.GetAddress("Prefab")!)).ToList();

        // Builds one signature per model from bone, shape, colour and scale. Two models that
        // differ in nothing but some other property, such as a part's placement, would count as
        // equal and fail the test.
        var looks = models.Select(m => string.Join('|', m.Description.Parts.Select(p => $"{p.Bone}{p.Shape}{p.Color}{string.Join(',', p.Scale)}"))).ToList();
        Assert.Equal(models.Count, looks.Distinct().Count());

        for (int i = 0; i < rows.Count; i++)
        {
            var c = Largest(models[i].Description);
            string element = rows[i].GetEnum<ElementType>("ElementType").ToString();
            // Water tolerates a green slightly above blue: with B 0.50 and G 0.55 the test
            // compares 0.50 with 0.495 and passes. The last arm takes Stone and any other element
            // name, and asks for a near grey, with less than 0.3 between the strongest and weakest
            // channel.
            bool fits = element switch
            {
                "Nature" => c.G > c.R && c.G > c.B,
                "Water" => c.B > c.R && c.B > c.G * 0.9f,
                "Fire" => c.R > c.G && c.G > c.B,
                _ => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) < 0.3f,
            };
            Assert.True(fits, $"{models[i].Name} ({element}) is mostly {c}");
        }

        // Measures under a host of its own, disposed before the value returns, so one probe object
        // does not outlive its measurement.
        float Height(Model m)
        {
            using var host = new HeadlessHost();
            return m.Instantiate(new SceneObject("probe")).LocalBounds.Size.Y;
        }
        foreach (var element in new[] { "Nature", "Water", "Stone", "Fire" })
        {
            // The index is attached before the filter; filtering first would shift i and pair rows
            // with the wrong models.
            var of = rows.Select((r, i) => (r, m: models[i])).Where(x => x.r.GetEnum<ElementType>("ElementType").ToString() == element).ToList();
            // Average throws on an empty sequence, so each of the four elements needs at least one
            // Common and one Legendary row.
            float common = of.Where(x => x.r.GetEnum<Grade>("Grade") == Grade.Common).Average(x => Height(x.m));
            float legendary = of.Where(x => x.r.GetEnum<Grade>("Grade") == Grade.Legendary).Average(x => Height(x.m));
            Assert.True(legendary > common * 1.4f, $"{element}: legendary {legendary}, common {common}");
        }
    }

    [Fact]
    public void A_missing_model_file_is_logged_and_a_plain_body_stands_in()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Log.LineWritten += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };

        var model = CharacterModels.Get("no_such_model");

        Assert.Contains(errors, e => e.StartsWith("CharacterModels::Load", StringComparison.Ordinal) && e.Contains("no_such_model.json"));
        var body = model.Instantiate(new SceneObject("probe"));
        Assert.True(body.PartCount > 0);
        Assert.Equal(Vector3.Zero, body.RootBone!.LocalPosition);
    }
}
