/*
 * Builds the base body for each monster family: one method per shape, adding bones and the solid
 * parts attached to them. Every method also sets face, faceWidth, headTop and back, the anchors
 * that Features and Ornaments read later, and passes the face values to Eyes. All bones added here
 * hang from "Body", which the methods use without creating it. Parts come after the bone they
 * name, and the families reuse the same bone names so that shared clips can pose them. Values from
 * design.Hash vary the proportions between designs.
 */
namespace Gemwarden.ModelGen;

internal sealed partial class MonsterBuilder
{
    private void Blob()
    {
        // A hash value of 0.5 gives a width of 1, and 0 or 1 gives 0.925 or 1.075. The body, arms
        // and face follow w, while the feet keep their fixed spacing.
        float w = 1f + 0.15f * (design.Hash(1) - 0.5f);
        // The blob has no separate head: eyes and mouth sit on Body. The bone still matters,
        // because HeadBone finds it and hangs ears, horns and crowns on it.
        rig.Bone("Head", "Body", V(0f, 0.88f, 0f));
        rig.Ball("Body", V(0f, 0.46f, 0f), V(w, 0.86f, 0.92f), p.Main, 12, 8);
        rig.Ball("Body", V(0f, 0.36f, 0.2f), V(w * 0.72f, 0.52f, 0.55f), p.Light, 10, 6);
        rig.Pair((s, n) =>
        {
            rig.Bone("Arm" + n, "Body", V(s * 0.44f * w, 0.46f, 0f));
            rig.Ball("Arm" + n, V(s * 0.52f * w, 0.38f, 0.06f), V(0.22f, 0.2f, 0.22f), p.Main.Darker(0.08f), 8, 5);
            rig.Bone("Leg" + n, "Body", V(s * 0.22f, 0.12f, 0f));
            rig.Ball("Leg" + n, V(s * 0.24f, 0.06f, 0.08f), V(0.26f, 0.13f, 0.32f), p.Dark, 8, 5);
        });
        // These four anchors must be set before Eyes uses them and before any feature is added.
        // faceWidth scales with w so that features keep to the sides of wide and narrow blobs
        // alike.
        face = V(0f, 0.6f, 0.4f);
        faceWidth = 0.34f * w;
        headTop = V(0f, 0.9f, 0f);
        back = V(0f, 0.6f, -0.38f);
        Eyes("Body", face, faceWidth, 0.2f, Fierce);
        rig.Box("Body", V(0f, 0.42f, 0.45f), V(0.12f, 0.04f, 0.04f), p.Dark.Darker(0.4f));
    }

    private void Quadruped()
    {
        // Stretches lengths along z only: hash values 0, 0.5 and 1 give 0.875, 1 and 1.125.
        float len = 1f + 0.25f * (design.Hash(1) - 0.5f);
        // Height of the hips and shoulders. The body and head are placed relative to h but the
        // paws stay near the ground, so "short" shortens the legs and lowers the rest by 0.12.
        float h = design.Has("short") ? 0.38f : 0.5f;
        rig.Ball("Body", V(0f, h + 0.08f, 0f), V(0.62f, 0.52f, 1.0f * len), p.Main, 10, 7);
        rig.Ball("Body", V(0f, h - 0.02f, 0.05f), V(0.5f, 0.36f, 0.8f * len), p.Light, 8, 5);
        // Scales with len so the head stays at the front end of the body, whose length is also
        // len.
        float hz = 0.48f * len;
        rig.Bone("Head", "Body", V(0f, h + 0.22f, hz));
        var head = V(0f, h + 0.38f, hz + 0.16f);
        rig.Ball("Head", head, V(0.54f, 0.48f, 0.5f), p.Main, 10, 7);
        rig.Ball("Head", head + V(0f, -0.08f, 0.24f), V(0.3f, 0.22f, 0.24f), p.Light, 8, 5);
        rig.Ball("Head", head + V(0f, -0.02f, 0.36f), V(0.09f, 0.07f, 0.06f), Palette.Ink, 6, 4);
        face = head + V(0f, 0.07f, 0.2f);
        faceWidth = 0.24f;
        headTop = head + V(0f, 0.22f, 0f);
        back = V(0f, h + 0.32f, -0.1f);
        Eyes("Head", face, faceWidth, 0.15f, Fierce);
        float legZ = 0.3f * len;
        rig.Pair((s, n) =>
        {
            // The front legs use the Arm bones, so clips that pose arms move them.
            rig.Bone("Arm" + n, "Body", V(s * 0.2f, h, legZ));
            rig.Limb("Arm" + n, V(s * 0.2f, h, legZ), V(s * 0.21f, 0.06f, legZ + 0.02f), 0.22f, p.Main.Darker(0.06f), 0.75f);
            rig.Ball("Arm" + n, V(s * 0.21f, 0.05f, legZ + 0.05f), V(0.23f, 0.12f, 0.27f), p.Dark, 7, 4);
            rig.Bone("Leg" + n, "Body", V(s * 0.2f, h, -legZ));
            rig.Limb("Leg" + n, V(s * 0.2f, h, -legZ), V(s * 0.21f, 0.06f, -legZ + 0.02f), 0.24f, p.Main.Darker(0.06f), 0.75f);
            rig.Ball("Leg" + n, V(s * 0.21f, 0.05f, -legZ + 0.05f), V(0.24f, 0.12f, 0.28f), p.Dark, 7, 4);
        });
        // Adds just the bone; the tail itself comes from the tail tags in Features, so without one
        // there is nothing to see.
        rig.Bone("Tail", "Body", V(0f, h + 0.14f, -0.48f * len));
        if (design.Has("wings"))
            rig.Pair((s, n) =>
            {
                // Wing bones exist only with this tag, unlike those of the Flier plan, which has
                // wings unless told otherwise.
                rig.Bone("Wing" + n, "Body", V(s * 0.2f, h + 0.3f, 0.05f));
                rig.Box("Wing" + n, V(s * 0.55f, h + 0.42f, -0.05f), V(0.7f, 0.05f, 0.5f), p.Accent, V(0f, s * -15f, s * -20f));
                rig.Cone("Wing" + n, V(s * 0.9f, h + 0.56f, -0.22f), V(0.12f, 0.36f, 0.06f), p.Accent.Darker(0.2f), V(-40f, 0f, s * 60f), 4);
            });
    }

    private void Biped()
    {
        // Hip height, from which everything above is measured. Long legs raise the whole upper
        // body by 0.12 while the feet stay on the ground.
        float legs = design.Has("longlegs") ? 0.62f : 0.5f;
        rig.Pair((s, n) =>
        {
            rig.Bone("Leg" + n, "Body", V(s * 0.17f, legs, 0f));
            rig.Limb("Leg" + n, V(s * 0.17f, legs, 0f), V(s * 0.18f, 0.08f, 0f), 0.25f, p.Dark, 0.8f);
            rig.Box("Leg" + n, V(s * 0.18f, 0.05f, 0.06f), V(0.22f, 0.1f, 0.32f), p.Dark.Darker(0.2f));
        });
        // Centre of the torso, 0.82 normally and 0.94 with long legs; head, arms and anchors are
        // offsets from it, which puts the face at 1.40 or 1.52.
        float t = legs + 0.32f;
        rig.Ball("Body", V(0f, t, 0f), V(0.66f, 0.7f, 0.46f), p.Main, 10, 7);
        rig.Ball("Body", V(0f, t - 0.05f, 0.12f), V(0.44f, 0.46f, 0.26f), p.Light, 8, 5);
        rig.Bone("Head", "Body", V(0f, t + 0.3f, 0f));
        var head = V(0f, t + 0.54f, 0.02f);
        rig.Ball("Head", head, V(0.52f, 0.5f, 0.48f), p.Main, 10, 7);
        face = head + V(0f, 0.04f, 0.2f);
        faceWidth = 0.2f;
        headTop = head + V(0f, 0.24f, 0f);
        back = V(0f, t + 0.1f, -0.2f);
        Eyes("Head", face, faceWidth, 0.13f, Fierce);
        rig.Pair((s, n) =>
        {
            // Used for both the bone and the start of the limb, so the arm turns about its upper
            // end.
            var shoulder = V(s * 0.36f, t + 0.2f, 0f);
            rig.Bone("Arm" + n, "Body", shoulder);
            rig.Limb("Arm" + n, shoulder, V(s * 0.44f, t - 0.24f, 0.04f), 0.18f, p.Main.Darker(0.05f), 0.8f);
            rig.Ball("Arm" + n, V(s * 0.45f, t - 0.28f, 0.05f), V(0.2f, 0.2f, 0.2f), p.Dark, 7, 5);
        });
    }

    private void Golem()
    {
        // Body width and head size come from separate hash values, so they vary independently.
        // With both at 0.5, w is 1 and hs is 0.44.
        float w = 0.9f + 0.2f * design.Hash(1);
        float hs = 0.38f + 0.12f * design.Hash(2);
        // Also colours the waist block and, darkened, the feet, so "bark" changes all of them
        // together.
        var limb = design.Has("bark") ? Rgb.Parse("#7A5230") : p.Dark;
        rig.Pair((s, n) =>
        {
            rig.Bone("Leg" + n, "Body", V(s * 0.26f * w, 0.6f, 0f));
            rig.Box("Leg" + n, V(s * 0.26f * w, 0.32f, 0f), V(0.34f, 0.6f, 0.38f), limb);
            rig.Box("Leg" + n, V(s * 0.27f * w, 0.06f, 0.06f), V(0.4f, 0.14f, 0.48f), limb.Darker(0.2f));
        });
        rig.Box("Body", V(0f, 1.02f, 0f), V(0.92f * w, 0.78f, 0.62f), p.Main, V(5f, 0f, 0f));
        rig.Ball("Body", V(0f, 1.06f, 0.2f), V(0.62f * w, 0.5f, 0.36f), p.Light, 8, 5);
        rig.Box("Body", V(0f, 0.66f, 0f), V(0.8f * w, 0.16f, 0.52f), limb.Darker(0.1f));
        rig.Bone("Head", "Body", V(0f, 1.4f, 0.04f));
        // Raised by half the head size, so a larger head grows upwards from 1.44 instead of
        // sinking into the body. With hs 0.5 the centre is at 1.69 and headTop at 1.94.
        var head = V(0f, 1.44f + hs * 0.5f, 0.14f);
        rig.Box("Head", head, V(hs * 1.15f, hs, hs), p.Main.Darker(0.05f));
        rig.Box("Head", head + V(0f, hs * 0.12f, hs * 0.48f), V(hs * 1.05f, hs * 0.14f, 0.06f), p.Dark);
        // Face offsets, face width and eye size are all fractions of hs, so they stay in
        // proportion on any head.
        face = head + V(0f, -hs * 0.05f, hs * 0.5f);
        faceWidth = hs * 0.5f;
        headTop = head + V(0f, hs * 0.5f, 0f);
        back = V(0f, 1.3f, -0.3f);
        // Passes true where the other plans pass Fierce, so a golem's eyes do not depend on that
        // value.
        Eyes("Head", face, faceWidth, hs * 0.3f, true);
        rig.Pair((s, n) =>
        {
            var shoulder = V(s * 0.6f * w, 1.28f, 0f);
            rig.Bone("Arm" + n, "Body", shoulder);
            // Shoulder, upper arm and fist are placed from the shoulder point and attached to one
            // bone, so the arm swings as a single stiff piece.
            rig.Ball("Arm" + n, shoulder + V(s * 0.04f, 0.03f, 0f), V(0.48f, 0.42f, 0.46f), p.Main, 8, 5);
            rig.Box("Arm" + n, shoulder + V(s * 0.1f, -0.38f, 0.05f), V(0.3f, 0.62f, 0.3f), limb);
            rig.Box("Arm" + n, shoulder + V(s * 0.12f, -0.8f, 0.1f), V(0.44f, 0.38f, 0.44f), p.Main.Darker(0.12f));
            // Golems of the Stone element get shoulder rocks even without the tag.
            if (design.Has("rocks") || design.Element == "Stone")
                rig.Box("Arm" + n, shoulder + V(s * 0.08f, 0.26f, -0.04f), V(0.22f, 0.2f, 0.24f), p.Light.Darker(0.1f), V(20f, 30f, 15f));
        });
    }

    private void Flier()
    {
        // Flying height. Every part and anchor in this method is an offset from y, so changing it
        // moves the whole body.
        float y = 1.15f;
        rig.Ball("Body", V(0f, y, 0f), V(0.62f, 0.56f, 0.74f), p.Main, 10, 7);
        rig.Ball("Body", V(0f, y - 0.08f, 0.08f), V(0.44f, 0.36f, 0.5f), p.Light, 8, 5);
        rig.Bone("Head", "Body", V(0f, y + 0.12f, 0.28f));
        var head = V(0f, y + 0.2f, 0.42f);
        rig.Ball("Head", head, V(0.44f, 0.42f, 0.42f), p.Main, 10, 7);
        if (design.Has("beak")) rig.Cone("Head", head + V(0f, -0.04f, 0.28f), V(0.14f, 0.22f, 0.1f), Palette.Gold, V(90f, 0f, 0f));
        face = head + V(0f, 0.06f, 0.17f);
        faceWidth = 0.18f;
        headTop = head + V(0f, 0.2f, 0f);
        back = V(0f, y + 0.25f, -0.1f);
        Eyes("Head", face, faceWidth, 0.12f, Fierce);
        bool wings = !design.Has("nowings");
        rig.Pair((s, n) =>
        {
            // Leaves the callback before the legs as well, so "nowings" gives a body with neither
            // Wing nor Leg bones. Code that uses those bones has to check for them.
            if (!wings) return;
            rig.Bone("Wing" + n, "Body", V(s * 0.26f, y + 0.1f, 0f));
            // With petals the wings take the accent colour; otherwise they are a blend of light
            // and main.
            var wc = design.Has("petals") ? p.Accent : p.Light.Mix(p.Main, 0.35f);
            rig.Box("Wing" + n, V(s * 0.62f, y + 0.16f, -0.04f), V(0.7f, 0.05f, 0.44f), wc, V(0f, s * 12f, s * 14f));
            rig.Box("Wing" + n, V(s * 0.9f, y + 0.2f, -0.18f), V(0.36f, 0.05f, 0.3f), wc.Darker(0.12f), V(0f, s * 30f, s * 14f));
            rig.Bone("Leg" + n, "Body", V(s * 0.13f, y - 0.24f, 0.02f));
            rig.Limb("Leg" + n, V(s * 0.13f, y - 0.24f, 0.02f), V(s * 0.14f, y - 0.5f, 0.08f), 0.07f, p.Dark, 0.7f);
        });
        // Added even without wings, so the tail tags still work on a wingless flier.
        rig.Bone("Tail", "Body", V(0f, y, -0.34f));
    }

    private void Serpent()
    {
        // An S-bend low down, so the coil reads from any side.
        float bend = 0.2f + 0.12f * design.Hash(1);
        // Runs from the tail end up to the neck. The x factors swing from -0.8 to 0.5 and back to
        // 0, so the neck ends up centred under the head; with a bend of 0.26 the first segment is
        // at x -0.208 and the fourth at 0.13.
        var segs = new[]
        {
            V(-bend * 0.8f, 0.19f, -0.52f), V(-bend * 0.3f, 0.2f, -0.32f), V(bend * 0.4f, 0.22f, -0.14f), V(bend * 0.5f, 0.3f, 0.04f),
            V(bend * 0.25f, 0.5f, 0.15f), V(0f, 0.76f, 0.2f), V(0f, 1.02f, 0.18f),
        };
        for (int i = 0; i < segs.Length; i++)
        {
            // Segments grow from 0.34 at the tail to 0.46 at the neck. The belly patch is sized
            // and offset from r, so it keeps its proportions on each one.
            float r = 0.34f + 0.02f * i;
            // All segments belong to Body, so the coil moves as one rigid piece. The alternating
            // shade makes the joints visible.
            rig.Ball("Body", segs[i], V(r, r, r), i % 2 == 0 ? p.Main : p.Main.Darker(0.08f), 9, 6);
            rig.Ball("Body", segs[i] + V(0f, -0.02f, r * 0.3f), V(r * 0.7f, r * 0.8f, r * 0.5f), p.Light, 7, 5);
        }
        rig.Bone("Head", "Body", V(0f, 1.12f, 0.18f));
        var head = V(0f, 1.26f, 0.32f);
        rig.Ball("Head", head, V(0.44f, 0.36f, 0.52f), p.Main, 10, 7);
        rig.Ball("Head", head + V(0f, -0.07f, 0.2f), V(0.3f, 0.18f, 0.26f), p.Light, 8, 5);
        face = head + V(0f, 0.08f, 0.18f);
        faceWidth = 0.24f;
        headTop = head + V(0f, 0.18f, 0f);
        back = V(0f, 0.5f, -0.1f);
        Eyes("Head", face, faceWidth, 0.13f, Fierce);
        rig.Pair((s, n) =>
        {
            // The serpent has no real arms; small side fins take the Arm bones so the arm poses
            // have something to move.
            rig.Bone("Arm" + n, "Body", V(s * 0.18f, 0.8f, 0.22f));
            rig.Cone("Arm" + n, V(s * 0.3f, 0.8f, 0.2f), V(0.1f, 0.3f, 0.2f), p.Accent, V(0f, 0f, s * -70f));
        });
        // Placed just beyond the first segment and tied to the same bend, so the tail cone
        // continues the curve.
        rig.Bone("Tail", "Body", V(-bend * 0.9f, 0.19f, -0.62f));
        rig.Cone("Tail", V(-bend * 1.1f, 0.17f, -0.86f), V(0.24f, 0.5f, 0.18f), p.Main.Darker(0.08f), V(-90f, -15f, 0f));
    }

    private void Crawler()
    {
        bool legs = !design.Has("nolegs");
        rig.Ball("Body", V(0f, 0.36f, -0.05f), V(0.95f, 0.46f, 0.95f), p.Main, 10, 7);
        rig.Ball("Body", V(0f, 0.3f, 0.05f), V(0.78f, 0.3f, 0.82f), p.Light, 8, 5);
        rig.Bone("Head", "Body", V(0f, 0.38f, 0.36f));
        var head = V(0f, 0.44f, 0.52f);
        rig.Ball("Head", head, V(0.5f, 0.36f, 0.34f), p.Main.Darker(0.04f), 9, 6);
        face = head + V(0f, 0.1f, 0.14f);
        faceWidth = 0.22f;
        headTop = head + V(0f, 0.2f, 0f);
        back = V(0f, 0.6f, -0.1f);
        // The stalks end 0.11 to each side, half of faceWidth, and 0.2 above the face point.
        if (design.Has("stalks"))
            rig.Pair((s, _) => rig.Limb("Head", head + V(s * 0.1f, 0.1f, 0f), face + V(s * 0.11f, 0.2f, 0f), 0.05f, p.Dark, 0.8f));
        // With stalks the eyes move up 0.22 to sit at the stalk tips. The face field itself stays
        // put, so features such as fangs and whiskers remain on the head.
        Eyes("Head", face + (design.Has("stalks") ? V(0f, 0.22f, -0.02f) : V(0f, 0f, 0f)), faceWidth, 0.13f, Fierce);
        rig.Pair((s, n) =>
        {
            var at = V(s * 0.36f, 0.38f, 0.3f);
            rig.Bone("Arm" + n, "Body", at);
            // The Arm bone gets either a claw or a small cone in front of the head, so it carries
            // a part in both cases.
            if (design.Has("claws"))
            {
                rig.Limb("Arm" + n, at, V(s * 0.6f, 0.42f, 0.62f), 0.13f, p.Dark, 0.9f);
                rig.Ball("Arm" + n, V(s * 0.62f, 0.46f, 0.74f), V(0.3f, 0.22f, 0.34f), p.Accent, 8, 5);
                rig.Cone("Arm" + n, V(s * 0.58f, 0.5f, 0.92f), V(0.1f, 0.22f, 0.1f), p.Accent.Darker(0.15f), V(80f, 0f, 0f));
            }
            else rig.Cone("Arm" + n, V(s * 0.2f, 0.32f, 0.72f), V(0.09f, 0.3f, 0.09f), p.Dark, V(100f, s * -20f, 0f));
            // Added even with "nolegs", which leaves out the leg parts but keeps the bones, unlike
            // "nowings" in Flier.
            rig.Bone("Leg" + n, "Body", V(s * 0.38f, 0.32f, -0.05f));
            if (legs)
                for (int k = 0; k < 3; k++)
                {
                    // Feet stand at z 0.2, -0.05 and -0.3, but the hips use 0.6 of that, so the
                    // legs fan out from the body.
                    float z = 0.2f - 0.25f * k;
                    rig.Limb("Leg" + n, V(s * 0.38f, 0.32f, z * 0.6f), V(s * 0.66f, 0.24f, z), 0.08f, p.Dark, 0.9f);
                    // Starts where the upper part ended, which forms the knee. All three legs of a
                    // side share one bone and move together.
                    rig.Limb("Leg" + n, V(s * 0.66f, 0.24f, z), V(s * 0.74f, 0.01f, z + 0.02f), 0.07f, p.Dark, 0.7f);
                }
        });
    }
}
