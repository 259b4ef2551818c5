/*
 * Builds the player's model by hand from simple solids, measured in model units with the feet near
 * y = 0 and the face toward +z. One Rig collects everything: each bone has to be added before its
 * child bones and before the parts that hang on it, because Rig looks the bone up by name. The
 * centre bone and the final check come last, once the parts are in place.
 */
using System.Numerics;
using Gemwarden.Engine.World;

namespace Gemwarden.ModelGen;

/// <summary>The summoner: a young sword fighter in a blue tunic and a short cape, with a glowing summoning gem.</summary>
internal static class PlayerBuilder
{
    private static readonly Rgb Skin = Rgb.Parse("#F2C9A0");
    private static readonly Rgb Hair = Rgb.Parse("#5A3A2A");
    private static readonly Rgb Tunic = Rgb.Parse("#3A6FD8");
    private static readonly Rgb TunicDark = Rgb.Parse("#27489A");
    private static readonly Rgb Cape = Rgb.Parse("#C9383A");
    private static readonly Rgb Leather = Rgb.Parse("#6B4A32");
    private static readonly Rgb Steel = Rgb.Parse("#D8DEE8");
    private static readonly Rgb Gold = Rgb.Parse("#F2C14E");
    private static readonly Rgb Gem = Rgb.Parse("#7FE8FF");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static ModelDescription Build()
    {
        var r = new Rig("player");
        r.Bone("Root", null, Vector3.Zero).Bone("Body", "Root", Vector3.Zero);
        r.Pair((s, n) =>
        {
            // The bone sits at the hip, where the limb starts, so turning it swings the whole leg
            // with its boot.
            r.Bone("Leg" + n, "Body", V(s * 0.13f, 0.72f, 0f));
            r.Limb("Leg" + n, V(s * 0.13f, 0.72f, 0f), V(s * 0.14f, 0.14f, 0f), 0.17f, TunicDark, 0.85f);
            r.Box("Leg" + n, V(s * 0.14f, 0.12f, 0.02f), V(0.17f, 0.24f, 0.22f), Leather);
            r.Box("Leg" + n, V(s * 0.14f, 0.04f, 0.06f), V(0.18f, 0.08f, 0.3f), Leather.Darker(0.2f));
        });
        // Torso, belt and a tunic skirt.
        r.Cyl("Body", V(0f, 0.98f, 0f), V(0.42f, 0.5f, 0.3f), Tunic, 1.15f, 8);
        // Taper below 1 narrows the top, so the skirt flares downward; the torso's 1.15 does the
        // reverse and widens to the shoulders.
        r.Cyl("Body", V(0f, 0.72f, 0f), V(0.48f, 0.2f, 0.36f), TunicDark, 0.85f, 8);
        r.Cyl("Body", V(0f, 0.8f, 0f), V(0.44f, 0.07f, 0.32f), Leather, 1f, 8);
        r.Box("Body", V(0f, 0.8f, 0.16f), V(0.09f, 0.08f, 0.03f), Gold);
        r.Ball("Body", V(0f, 1.08f, 0.16f), V(0.1f, 0.12f, 0.06f), Gem, 6, 4);
        // Cape over the back.
        r.Box("Body", V(0f, 0.92f, -0.2f), V(0.46f, 0.56f, 0.04f), Cape, V(-8f, 0f, 0f));
        r.Cyl("Body", V(0f, 1.2f, -0.02f), V(0.44f, 0.08f, 0.34f), Cape.Darker(0.15f), 0.9f, 8);
        r.Bone("Head", "Body", V(0f, 1.26f, 0f));
        var head = V(0f, 1.5f, 0.02f);
        r.Ball("Head", head, V(0.44f, 0.46f, 0.42f), Skin, 10, 8);
        // Larger than the skull but raised by 0.1 and set back by 0.04, so the hair's front (0.19)
        // stays behind the skull's (0.21) and leaves the face showing.
        r.Ball("Head", head + V(0f, 0.1f, -0.04f), V(0.48f, 0.38f, 0.46f), Hair, 10, 6);
        r.Cone("Head", head + V(0.06f, 0.2f, 0.08f), V(0.16f, 0.16f, 0.12f), Hair, V(20f, 0f, -30f), 5);
        r.Pair((s, _) =>
        {
            var e = head + V(s * 0.09f, -0.01f, 0.2f);
            r.Ball("Head", e, V(0.08f, 0.1f, 0.04f), Palette.Ink, 6, 5);
            // The x offset is not multiplied by s, so both glints sit on the same side, as from
            // one light.
            r.Ball("Head", e + V(0.015f, 0.02f, 0.015f), V(0.025f, 0.025f, 0.01f), Palette.White, 4, 3);
            r.Ball("Head", head + V(s * 0.22f, -0.02f, 0f), V(0.07f, 0.11f, 0.09f), Skin.Darker(0.05f), 6, 4);
        });
        r.Box("Head", head + V(0f, -0.12f, 0.2f), V(0.08f, 0.02f, 0.02f), Rgb.Parse("#A0524A"));
        r.Pair((s, n) =>
        {
            var shoulder = V(s * 0.27f, 1.17f, 0f);
            r.Bone("Arm" + n, "Body", shoulder);
            r.Ball("Arm" + n, shoulder + V(s * 0.02f, 0f, 0f), V(0.18f, 0.16f, 0.18f), Steel, 8, 5);
            r.Limb("Arm" + n, shoulder, V(s * 0.33f, 0.8f, 0.04f), 0.12f, Tunic, 0.85f);
            r.Ball("Arm" + n, V(s * 0.34f, 0.76f, 0.05f), V(0.12f, 0.12f, 0.12f), Skin, 7, 5);
        });
        // The sword in the right hand, blade forward and up; a bone of its own for the trail.
        var hand = V(0.34f, 0.76f, 0.05f);
        // ArmR must already exist from the pair above, and the position repeats that hand's centre
        // for s = +1, so the grip stays in the fist.
        r.Bone("Sword", "ArmR", hand);
        r.Box("Sword", hand + V(0f, 0f, 0.0f), V(0.07f, 0.07f, 0.2f), Leather);
        r.Box("Sword", hand + V(0f, 0f, 0.12f), V(0.32f, 0.07f, 0.08f), Gold);
        r.Box("Sword", hand + V(0f, 0f, 0.6f), V(0.13f, 0.035f, 0.88f), Steel);
        // Its top is at 0.024 and the blade's at 0.0175, so the strip stands proud instead of
        // vanishing inside the steel.
        r.Box("Sword", hand + V(0f, 0.019f, 0.6f), V(0.03f, 0.01f, 0.8f), Gem.Lighter(0.4f));
        // The 90 degree pitch turns the cone's +y to +z. It spans 1.02 to 1.18 and the blade ends
        // at 1.04, so the two overlap without a gap.
        r.Cone("Sword", hand + V(0f, 0f, 1.1f), V(0.13f, 0.16f, 0.035f), Steel, V(90f, 0f, 0f), 4);
        r.Ball("Sword", hand + V(0f, 0f, -0.12f), V(0.09f, 0.09f, 0.09f), Gem, 6, 4);
        // This measures the parts added so far, so it follows the last one: the hair tops out at
        // 1.6 + 0.24 = 1.84 and the floor counts as 0, which puts Hips at 0.92.
        r.RootAtCentre("Hips", "Body");
        r.Extra("normalSize", 1f).Extra("bossSize", 1f);
        return r.Finish(1f);
    }
}
