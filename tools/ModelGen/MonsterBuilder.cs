using System.Numerics;

namespace Gemwarden.ModelGen;

/// <summary>
/// Builds one monster: the family's body with a face, then its own features, then the ornaments of its grade
/// (bigger, with an accent at Rare, spikes at Epic, horns or a crown at Unique, gold trim at Legendary).
/// </summary>
internal sealed partial class MonsterBuilder
{
    private readonly MonsterSpec design;
    private readonly Palette p;
    private readonly Rig rig;
    /// <summary>Where the face looks out: eyes, brows and crown sit round this point.</summary>
    private Vector3 face;
    private float faceWidth;
    private Vector3 headTop;
    private Vector3 back;

    public MonsterBuilder(MonsterSpec design)
    {
        this.design = design;
        p = Palette.For(design.Element, design.Hash(7));
        rig = new Rig(design.Key);
    }

    /// <summary>Size of the whole model by grade: Common 0.8 to Legendary 1.55.</summary>
    public static float GradeScale(int grade) => 0.8f + 0.15f * grade;

    public Engine.World.ModelDescription Build()
    {
        rig.Bone("Root", null, Vector3.Zero).Bone("Body", "Root", Vector3.Zero);
        switch (design.Plan)
        {
            case BodyPlan.Blob: Blob(); break;
            case BodyPlan.Quadruped: Quadruped(); break;
            case BodyPlan.Biped: Biped(); break;
            case BodyPlan.Golem: Golem(); break;
            case BodyPlan.Flier: Flier(); break;
            case BodyPlan.Serpent: Serpent(); break;
            default: Crawler(); break;
        }
        Features();
        Ornaments();
        rig.RootAtCentre("Hips", "Body");
        float scale = GradeScale(design.Grade) * (1f + 0.08f * (design.Hash(3) - 0.5f));
        // Small monsters grow more as bosses so that every boss reads as one.
        float boss = design.Grade switch { <= 1 => 1.6f, <= 3 => 1.5f, _ => 1.4f };
        rig.Extra("normalSize", 1f).Extra("bossSize", boss);
        return rig.Finish(scale);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Two eyes with pupils and a glint, looking along +z from <paramref name="center"/>.</summary>
    private void Eyes(string bone, Vector3 center, float spacing, float size, bool fierce)
    {
        rig.Pair((s, _) =>
        {
            var e = center + V(s * spacing * 0.5f, 0f, 0f);
            rig.Ball(bone, e, V(size, size * (fierce ? 0.8f : 1.05f), size * 0.7f), Palette.White, 8, 6);
            var pupil = e + V(s * -size * 0.08f, -size * 0.05f, size * 0.3f);
            var pupilColor = design.Element == "Fire" && fierce ? Rgb.Parse("#5A1A10") : Palette.Ink;
            rig.Ball(bone, pupil, V(size * 0.55f, size * 0.62f, size * 0.25f), pupilColor, 8, 5);
            rig.Ball(bone, pupil + V(size * 0.12f, size * 0.14f, size * 0.1f), V(size * 0.18f, size * 0.18f, size * 0.08f), Palette.White, 6, 4);
            if (fierce)
                rig.Box(bone, e + V(0f, size * 0.55f, size * 0.2f), V(size * 1.1f, size * 0.2f, size * 0.2f), p.Dark.Darker(0.4f), V(0f, 0f, s * 18f));
        });
    }

    private bool Fierce => design.Grade >= 3 || design.Has("fierce");
}
