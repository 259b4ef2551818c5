/*
 * Checks how models made of boned parts are built, drawn, tinted, bounded and lit, and how meshes
 * are made and validated. Most tests start from TwoBones, a root with an arm set at (1, 2, 0),
 * build it into a model and instantiate that under a scene object. They then step a headless host
 * and read the counters, draws and lighting its renderer kept. The expected numbers are worked out
 * from the positions and scales in TwoBones, so changing that figure means working them out again.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.World;
using static Gemwarden.Engine.Tests.World.WorldTestKit;

namespace Gemwarden.Engine.Tests.World;

[Collection("Engine statics")]
public class MeshDrawingTests
{
    /// <summary>A root bone with an arm: a unit cube on each.</summary>
    private static ModelDescription TwoBones() => new()
    {
        Name = "figure",
        Bones =
        {
            new ModelBone { Name = "Root" },
            new ModelBone { Name = "Arm", Parent = "Root", Position = [1f, 2f, 0f] },
        },
        Parts =
        {
            new ModelPart { Bone = "Root", Shape = ModelShape.Box, Position = [0f, 1f, 0f], Scale = [1f, 2f, 1f], Color = "#FF0000" },
            new ModelPart { Bone = "Arm", Shape = ModelShape.Box, Position = [0.5f, 0f, 0f], Scale = [1f, 0.2f, 0.2f], Color = "#00FF00" },
        },
    };

    [Fact]
    public void Character_parts_are_uploaded_once_and_then_drawn_by_matrix_only_following_their_bones()
    {
        using var host = new HeadlessHost();
        Camera(new Vector3(0f, 1f, -10f));
        var model = Model.Build(TwoBones());
        var a = model.Instantiate(new SceneObject("A"));
        var b = model.Instantiate(new SceneObject("B"));
        // Switched on before stepping so that the single draws, with their matrices, can be read
        // from MeshDraws below.
        host.Renderer.RecordMeshes = true;

        host.Step(5);

        Assert.Equal(2, host.Renderer.MeshUploads); // two bone meshes, shared by both copies
        // Two bodies with two parts each make four draws. The count is still four after five
        // steps, so it covers one frame, while the uploads add up over all of them.
        Assert.Equal(4, host.Renderer.MeshesDrawn);
        Assert.Equal(0, host.Renderer.TrianglesDrawn); // nothing goes vertex by vertex through the CPU path
        // A box has six faces of two triangles, so each of the four draws adds 12.
        Assert.Equal(4 * 12, host.Renderer.MeshTrianglesDrawn);

        var arm = a.PartBone(1);
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        host.Step();
        var drawn = host.Renderer.MeshDraws[1].World;
        // The quarter turn takes (1, 0, 0) to (0, 1, 0), and the arm's place at (1, 2, 0) moves
        // that to (1, 3, 0).
        AssertNear(new Vector3(1f, 3f, 0f), Vector3.Transform(new Vector3(1f, 0f, 0f), drawn)); // the arm now points up
        Assert.Equal(2, host.Renderer.MeshUploads);
        // Both bodies must hold the very same mesh object, which is what keeps the uploads at two.
        Assert.Same(a.PartMesh(0), b.PartMesh(0));
    }

    /// <summary>
    /// Each row gives the highlight's red, green and blue, its power, and then the expected tint.
    /// In the last row 0.5 times 1.5 is 0.75 and 1 times 1.5 is 1.5, so tints above 1 are not
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(1f, 0f, 0f, 2f, 2f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 1f, 1.5f, 0.75f, 0.75f, 1.5f)]
    public void The_material_highlight_times_its_power_tints_every_part(float r, float g, float b, float power, float er, float eg, float eb)
    {
        using var host = new HeadlessHost();
        Camera(new Vector3(0f, 1f, -10f));
        var body = Model.Build(TwoBones()).Instantiate(new SceneObject("A"));
        host.Renderer.RecordMeshes = true;
        // The colour is set through its id and the power through its name, and both must reach the
        // tint.
        body.Material.SetColor(SkinnedMeshRenderer.HighlightColorId, new Color(r, g, b));
        body.Material.SetFloat("_HighlightColorPower", power);

        host.Step();

        Assert.All(host.Renderer.MeshDraws, d => Assert.Equal(new Color(er, eg, eb), d.Tint));
    }

    [Fact]
    public void A_fresh_body_draws_untinted_and_reports_its_highlight_properties()
    {
        // Created on its own, without a model or scene object, so the values below are the
        // component's own defaults.
        var body = new SkinnedMeshRenderer();
        Assert.True(body.Material.HasProperty("_HighlightColor"));
        Assert.Equal(Color.White, body.Material.GetColor("_HighlightColor"));
        Assert.Equal(1f, body.Material.GetFloat("_HighlightColorPower"));
        Assert.Equal(Color.White, body.Tint);
    }

    [Fact]
    public void Bounds_come_from_the_rest_pose_in_the_root_bones_space_and_follow_the_root_bone()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("A");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        var body = Model.Build(TwoBones()).Instantiate(holder);

        // The root box spans x -0.5 to 0.5 and y 0 to 2. The arm's box is centred at (1.5, 2, 0)
        // and is 1 by 0.2, so it reaches x 2 and y 2.1, while the depth of 0.5 comes from the root
        // box.
        AssertNear(new Vector3(2f, 2.1f, 0.5f), body.LocalBounds.Max); // the arm reaches out to x 2 at shoulder height
        AssertNear(new Vector3(-0.5f, 0f, -0.5f), body.LocalBounds.Min);
        // The local centre is (0.75, 1.05, 0), halfway between the corners, and the holder adds 10
        // to x.
        AssertNear(new Vector3(10.75f, 1.05f, 0f), body.Bounds.Center);

        body.PartBone(1).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f); // a swing: no change
        // Moving the root bone, unlike swinging the arm, must carry the bounds along by the same 2
        // in z.
        body.RootBone!.LocalPosition = new Vector3(0f, 0f, 2f);
        AssertNear(new Vector3(10.75f, 1.05f, 2f), body.Bounds.Center);
        // Extents are half the size of 2.5 by 2.1 by 1.
        AssertNear(new Vector3(1.25f, 1.05f, 0.5f), body.Bounds.Extents);
    }

    [Fact]
    public void Each_world_pass_takes_the_first_enabled_sun_or_the_default_light()
    {
        using var host = new HeadlessHost();
        Camera(new Vector3(0f, 1f, -10f));
        host.Step();
        Assert.Equal(Rendering.WorldLighting.Default, host.Renderer.Lighting);

        var sun = new SceneObject("Sun");
        // A turn of 90 degrees about x tips the forward axis from +z to straight down, the
        // direction expected below.
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 2f;
        light.Color = new Color(1f, 0.5f, 0.25f);
        host.Step();
        AssertNear(-Vector3.UnitY, host.Renderer.Lighting.Direction);
        // Intensity multiplies the colour, so (1, 0.5, 0.25) at 2 becomes (2, 1, 0.5).
        Assert.Equal(new Color(2f, 1f, 0.5f), host.Renderer.Lighting.LightColor);

        // The light still exists but is disabled, so the next pass must fall back to the default
        // instead of keeping the last sun.
        light.Enabled = false;
        host.Step();
        Assert.Equal(Rendering.WorldLighting.Default, host.Renderer.Lighting);
    }

    [Theory]
    [InlineData(ModelShape.Box)]
    [InlineData(ModelShape.Sphere)]
    [InlineData(ModelShape.Cylinder)]
    public void Every_facet_faces_out_of_its_solid_even_under_uneven_scale_and_turn(ModelShape shape)
    {
        // Row vectors apply the scale first, then the turn, then the move, so the solid ends up
        // centred on (3, -1, 2). Under uneven scale, normals turned by the same matrix as the
        // positions would no longer stand square to their facets.
        var place = Matrix4x4.CreateScale(0.3f, 2f, 1.2f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f) * Matrix4x4.CreateTranslation(3f, -1f, 2f);
        var builder = new MeshBuilder();
        switch (shape)
        {
            case ModelShape.Box: builder.AddBox(place, Color.White); break;
            case ModelShape.Sphere: builder.AddSphere(place, Color.White); break;
            default: builder.AddCylinder(place, Color.White, 7, 0.4f); break;
        }
        var mesh = builder.Build("solid");
        var center = new Vector3(3f, -1f, 2f);

        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int i = mesh.Indices[t * 3];
            var centroid = (mesh.Positions[i] + mesh.Positions[mesh.Indices[t * 3 + 1]] + mesh.Positions[mesh.Indices[t * 3 + 2]]) / 3f;
            // In a convex solid the line from the centre to a facet's middle points outward, so a
            // normal that faces out has a positive dot product with it. Only the facet's first
            // corner is looked at.
            Assert.True(Vector3.Dot(mesh.Normals[i], centroid - center) > 0f, $"facet {t} faces inward");
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
        }
    }

    [Fact]
    public void Broken_meshes_and_models_are_refused_with_what_is_wrong()
    {
        // Index 1 points past the only vertex. The next mesh has one position but no normals, so
        // its arrays do not match in length.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh("m", [Vector3.Zero], [Vector3.UnitY], [Color.White], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", [Vector3.Zero], [], [Color.White], []));

        // Three faults go in at once, and the single exception must name all of them instead of
        // stopping at the first.
        var orphan = TwoBones();
        orphan.Bones[1].Parent = "Nowhere";
        orphan.Parts[0].Bone = "Ghost";
        orphan.Parts[1].Color = "green";
        var e = Assert.Throws<ArgumentException>(() => Model.Build(orphan));
        Assert.Contains("'Arm' needs a parent", e.Message);
        Assert.Contains("unknown bone 'Ghost'", e.Message);
        Assert.Contains("colour 'green'", e.Message);
    }

    [Fact]
    public void A_model_survives_its_file_form_and_names_its_bone_paths()
    {
        var json = TwoBones().ToJson();
        var model = Model.Build(ModelDescription.FromJson(json));

        Assert.Equal("Root/Arm", model.PathOf("Arm"));
        // TwoBones names no root bone, so the model has to settle on the one without a parent.
        Assert.Equal("Root", model.RootBoneName);
        var chosen = TwoBones();
        chosen.RootBone = "Arm";
        using var host = new HeadlessHost();
        Assert.Equal("Arm", Model.Build(chosen).Instantiate(new SceneObject("A")).RootBone!.Name);
        // The description is changed after an earlier build, and a name that matches no bone must
        // be refused by the next one.
        chosen.RootBone = "Tail";
        Assert.Contains("root bone 'Tail' is not a bone", Assert.Throws<ArgumentException>(() => Model.Build(chosen)).Message);
        // Two boxes of 12 triangles each, counted on the model that went through JSON.
        Assert.Equal(24, model.TriangleCount);
        Assert.Contains("\"shape\": \"Box\"", json);
    }
}
