/*
 * Adds the optional parts of a monster on top of the base body made by a plan method. Features
 * goes through the design's tags and adds parts for each one it finds, and Ornaments adds
 * decoration that grows with the grade. Both place most parts relative to face, faceWidth, headTop
 * and back, so the plan method must have set those fields and added its bones first. Some tags and
 * grades would fill the same spot, and the conditions settle which one gets it.
 */
namespace Gemwarden.ModelGen;

internal sealed partial class MonsterBuilder
{
    /// <summary>
    /// Looked up on each read, so it gives "Head" only once a plan has added that bone.
    /// </summary>
    private string HeadBone => rig.Has("Head") ? "Head" : "Body";

    private void Features()
    {
        string h = HeadBone;
        var top = headTop;
        if (design.Has("sprout"))
        {
            rig.Limb("Head", top - V(0f, 0.04f, 0f), top + V(0f, 0.18f, 0f), 0.05f, p.Dark, 0.8f);
            rig.Pair((s, _) => rig.Ball("Head", top + V(s * 0.14f, 0.2f, 0f), V(0.26f, 0.06f, 0.14f), p.Light, 6, 4, V(0f, 0f, s * -25f)));
        }
        if (design.Has("leafcap"))
            for (int i = 0; i < 5; i++)
            {
                // Kept in degrees because the leaf's own turn below uses it as well; only the sine
                // and cosine need radians. Five leaves at 72 degrees close the circle, and the odd
                // count leaves two light ones side by side.
                float a = i * 72f;
                var d = new System.Numerics.Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
                rig.Ball(h, top + d * 0.14f, V(0.26f, 0.06f, 0.14f), i % 2 == 0 ? p.Light : p.Main.Darker(0.15f), 6, 4, V(0f, a + 90f, 20f));
            }
        if (design.Has("moss")) rig.Ball("Body", back + V(0f, 0.04f, 0.1f), V(0.56f, 0.2f, 0.62f), p.Dark.Mix(p.Light, 0.3f), 8, 4);
        if (design.Has("petals") || design.Has("flowerhead"))
        {
            // flowerhead wins over petals when a design has both, giving the wider ring of 0.3.
            float r = design.Has("flowerhead") ? 0.3f : 0.2f;
            var petal = design.Element switch { "Nature" => Rgb.Parse("#F27BB0"), "Water" => Rgb.Parse("#FF8F7A"), _ => p.Accent };
            for (int i = 0; i < 6; i++)
            {
                float a = i * 60f * MathF.PI / 180f;
                // The ring lies in the x-y plane, 0.12 behind the face point, so the petals frame
                // the face instead of covering it.
                var at = face + V(MathF.Cos(a) * r, MathF.Sin(a) * r, -0.12f);
                rig.Ball(h, at, V(0.2f, 0.2f, 0.06f), i % 2 == 0 ? petal : petal.Lighter(0.25f), 6, 4);
            }
        }
        if (design.Has("thorns") || design.Has("crystals") || design.Has("flames"))
        {
            // The three tags share one row of spikes, so a design with several still gets four
            // cones. Crystals decide the colour first, then flames, then thorns.
            var c = design.Has("crystals") ? p.Accent : design.Has("flames") ? p.Light : p.Dark.Darker(0.1f);
            for (int i = 0; i < 4; i++)
            {
                // Runs the row from front to back at z 0.18, 0.02, -0.14 and -0.30, while the
                // cones shrink from 0.3 to 0.21 and alternate sides.
                float z = 0.18f - 0.16f * i;
                var at = back + V((i % 2 == 0 ? -0.06f : 0.06f), 0.06f - 0.03f * i, z);
                rig.Cone("Body", at, V(0.14f, 0.3f - 0.03f * i, 0.14f), i % 2 == 0 ? c : c.Lighter(0.2f), V(-25f, 0f, (i % 2 == 0 ? 12f : -12f)));
            }
        }
        if (design.Has("shell"))
        {
            rig.Ball("Body", back + V(0f, -0.04f, 0.06f), V(0.78f, 0.42f, 0.86f), p.Accent, 8, 5);
            rig.Ball("Body", back + V(0f, 0.12f, 0.06f), V(0.42f, 0.2f, 0.46f), p.Accent.Lighter(0.2f), 6, 4);
        }
        // The x offset follows faceWidth, so ears move out with a wider head: 0.15 for a width of
        // 0.2. Multiplying both offset and tilt by s mirrors the pair.
        if (design.Has("ears"))
            rig.Pair((s, _) => rig.Cone(h, top + V(s * faceWidth * 0.75f, 0.04f, -0.04f), V(0.14f, 0.26f, 0.08f), p.Main.Darker(0.1f), V(0f, 0f, s * -18f)));
        if (design.Has("roundears"))
            rig.Pair((s, _) => rig.Ball(h, top + V(s * faceWidth * 0.9f, -0.02f, -0.04f), V(0.17f, 0.17f, 0.07f), p.Main.Darker(0.1f), 7, 5));
        if (design.Has("whiskers"))
            rig.Pair((s, _) =>
            {
                // The tilt is 8 degrees for the upper whisker and -8 for the lower, so they fan
                // apart.
                for (int k = 0; k < 2; k++)
                    rig.Box(h, face + V(s * 0.22f, -0.12f - 0.05f * k, 0.1f), V(0.26f, 0.02f, 0.02f), p.Light.Lighter(0.3f), V(0f, s * -10f, s * (8f - 16f * k)));
            });
        if (design.Has("horn")) rig.Cone(h, face + V(0f, -0.04f, 0.22f), V(0.12f, 0.34f, 0.12f), Palette.Horn, V(60f, 0f, 0f));
        // Grade 4 gets horns without the tag, unless it has a crown. Grade 5 is left out because
        // Ornaments puts a crown on the same spot; an explicit horns tag still adds both.
        if (design.Has("horns") || (design.Grade >= 4 && !design.Has("crown") && design.Grade != 5))
            rig.Pair((s, _) => rig.Cone(h, top + V(s * faceWidth * 0.6f, -0.02f, 0f), V(0.11f, 0.32f, 0.11f), Palette.Horn, V(-20f, 0f, s * -28f)));
        if (design.Has("fin")) rig.Cone("Body", back + V(0f, 0.1f, 0f), V(0.06f, 0.36f, 0.34f), p.Accent, V(-30f, 0f, 0f), 4);
        // The Quadruped, Flier and Serpent plans add a Tail bone. On a rig without one, the tail
        // tags add nothing.
        if (design.Has("tail") && rig.Has("Tail"))
        {
            var t = rig.At("Tail");
            rig.Limb("Tail", t, t + V(0f, 0.22f, -0.34f), 0.12f, p.Main.Darker(0.08f), 0.5f);
        }
        if (design.Has("fluffytail") && rig.Has("Tail"))
        {
            var t = rig.At("Tail");
            rig.Ball("Tail", t + V(0f, 0.2f, -0.24f), V(0.28f, 0.3f, 0.42f), p.Main, 8, 5, V(-30f, 0f, 0f));
            rig.Ball("Tail", t + V(0f, 0.36f, -0.42f), V(0.2f, 0.2f, 0.24f), p.Light, 7, 4);
        }
        if (design.Has("flametail") && rig.Has("Tail"))
        {
            var t = rig.At("Tail");
            rig.Cone("Tail", t + V(0f, 0.24f, -0.24f), V(0.3f, 0.56f, 0.3f), p.Light, V(-45f, 0f, 0f));
            rig.Cone("Tail", t + V(0f, 0.4f, -0.4f), V(0.16f, 0.3f, 0.16f), p.Glow, V(-45f, 0f, 0f));
        }
        if (design.Has("flamehair"))
            for (int i = -1; i <= 1; i++)
                rig.Cone(h, top + V(i * 0.1f, 0.08f - 0.04f * MathF.Abs(i), -0.04f), V(0.16f, 0.38f - 0.1f * MathF.Abs(i), 0.16f), i == 0 ? p.Glow : p.Light, V(-10f, 0f, i * -20f));
        if (design.Has("branches"))
            rig.Pair((s, _) =>
            {
                var from = top + V(s * 0.12f, -0.04f, 0f);
                var to = from + V(s * 0.22f, 0.36f, -0.04f);
                rig.Limb(h, from, to, 0.08f, Rgb.Parse("#7A5230"), 0.6f);
                // Centred just above the end of the branch, so the foliage covers the tip.
                rig.Ball(h, to + V(0f, 0.06f, 0f), V(0.3f, 0.24f, 0.3f), p.Light, 7, 5);
            });
        if (design.Has("tentacles"))
            for (int i = 0; i < 5; i++)
            {
                float a = i * 72f * MathF.PI / 180f;
                // Starts at a fixed height of 0.85 and ends at 0.25, spreading from radius 0.22 to
                // 0.34. These do not follow the plan's anchors, so moving a body leaves them
                // behind.
                var from = V(MathF.Sin(a) * 0.22f, 0.85f, MathF.Cos(a) * 0.22f);
                rig.Limb("Body", from, from + V(MathF.Sin(a) * 0.12f, -0.6f, MathF.Cos(a) * 0.12f), 0.1f, p.Light, 0.4f);
            }
        if (design.Has("drop")) rig.Cone(h, top + V(0f, 0.08f, -0.02f), V(0.5f, 0.44f, 0.5f), p.Main, default, 10);
        if (design.Has("ring")) rig.Cyl("Body", V(0f, 0.1f, 0f), V(1.3f, 0.05f, 1.3f), p.Light, 1f, 14);
        if (design.Has("jaw")) rig.Box(h, face + V(0f, -0.2f, 0.02f), V(faceWidth * 2.2f, 0.12f, 0.26f), p.Dark);
        if (design.Has("fangs"))
            rig.Pair((s, _) => rig.Cone(h, face + V(s * 0.06f, -0.16f, 0.08f), V(0.05f, 0.12f, 0.05f), Palette.White, V(180f, 0f, 0f), 4));
        if (design.Has("stripes"))
            for (int i = 0; i < 3; i++)
                rig.Box("Body", back + V(0f, 0.02f, 0.2f - 0.2f * i), V(0.5f, 0.06f, 0.08f), p.Dark, V(0f, 0f, 0f));
        // A high face leaves room for a gem 0.5 below it; otherwise the gem goes on the back. A
        // normal quadruped has its face at 0.95 and gets the chest gem, while a short one at 0.83
        // gets the back gem.
        if (design.Has("gem")) rig.Ball("Body", face.Y > 0.9f ? V(0f, face.Y - 0.5f, face.Z - 0.02f) : back + V(0f, 0.1f, 0.2f), V(0.18f, 0.22f, 0.12f), p.Glow, 6, 4);
        // A golem carries three crystals on its back. Other plans get an upright cone and one
        // turned upside down, both at fixed heights on the centre line.
        if (design.Has("crystalcore") && design.Plan == BodyPlan.Golem)
        {
            rig.Cone("Body", back + V(0f, 0.35f, -0.05f), V(0.34f, 0.8f, 0.34f), p.Accent, V(-15f, 0f, 0f), 6);
            rig.Pair((s, _) => rig.Cone("Body", back + V(s * 0.3f, 0.2f, 0f), V(0.22f, 0.5f, 0.22f), p.Accent.Lighter(0.2f), V(-15f, 0f, s * -30f), 6));
        }
        else if (design.Has("crystalcore"))
        {
            rig.Cone("Body", V(0f, 1.5f, 0f), V(0.5f, 0.7f, 0.5f), p.Accent, default, 6);
            rig.Cone("Body", V(0f, 0.75f, 0f), V(0.5f, 0.5f, 0.5f), p.Accent.Darker(0.2f), V(180f, 0f, 0f), 6);
        }
        if (design.Has("lava"))
            for (int i = 0; i < 3; i++)
                rig.Box("Body", back + V(-0.16f + 0.16f * i, -0.14f + 0.1f * (i % 2), 0.3f), V(0.06f, 0.3f, 0.04f), p.Glow, V(0f, 0f, 20f - 20f * i));
    }

    private void Ornaments()
    {
        string h = HeadBone;
        if (design.Grade >= 2)
            rig.Ball("Body", back + V(0f, -0.12f, 0.36f), V(0.16f, 0.16f, 0.08f), p.Accent, 6, 4);
        // Skipped when a tag has already put spikes along the back in Features. The count equals
        // the grade: three at grade 3, five at grade 5.
        if (design.Grade >= 3 && !design.Has("thorns") && !design.Has("crystals") && !design.Has("flames"))
            for (int i = 0; i < 3 + (design.Grade - 3); i++)
                rig.Cone("Body", back + V(0f, 0.08f - 0.03f * i, 0.16f - 0.14f * i), V(0.1f, 0.22f, 0.16f), p.Dark.Darker(0.1f), V(-35f, 0f, 0f), 4);
        if (design.Has("crown") || design.Grade == 5)
        {
            rig.Cyl(h, headTop + V(0f, 0.02f, 0f), V(faceWidth * 1.6f, 0.1f, faceWidth * 1.6f), Palette.Gold, 1f, 10);
            for (int i = 0; i < 5; i++)
            {
                // The 90 degree offset puts the first crown point at the front, in line with the
                // glowing stone added below.
                float a = (i * 72f + 90f) * MathF.PI / 180f;
                var at = headTop + V(MathF.Cos(a) * faceWidth * 0.72f, 0.12f, MathF.Sin(a) * faceWidth * 0.72f);
                rig.Cone(h, at, V(0.07f, 0.16f, 0.07f), Palette.Gold, default, 4);
            }
            rig.Ball(h, headTop + V(0f, 0.04f, faceWidth * 0.8f), V(0.08f, 0.08f, 0.05f), p.Glow, 6, 4);
        }
        // Checking ArmL is enough for both sides, since the plans add arms in pairs. The Flier
        // plan has no arms and gets no shoulder pieces.
        if (design.Grade == 5 && rig.Has("ArmL"))
            rig.Pair((s, n) => rig.Ball("Arm" + n, rig.At("Arm" + n) + V(s * 0.06f, 0.02f, 0f), V(0.26f, 0.16f, 0.26f), Palette.Gold, 8, 4));
    }
}
