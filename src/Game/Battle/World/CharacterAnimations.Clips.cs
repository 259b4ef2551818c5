/*
 * Builds a character's pose clips in code from keyframes. Clip creates a clip with the name and
 * length for an index and passes it to the one method that fills it; WalkClip makes its own. Each
 * key is a time in seconds followed by x, y and z for a bone's rotation, position or scale. Where
 * a method takes p, true picks the keys for a sword arm and false the plain ones. Flap and
 * SwordAlongArm add the wing and blade tracks that several clips share.
 */
using static Gemwarden.Battle.CharacterBones;

namespace Gemwarden.Battle;

public static partial class CharacterAnimations
{
    // Rotations are Euler degrees: +x tips a bone forward (a hanging arm swings forward with -x), -z lifts the
    // left arm or wing outward and +z the right one; the pairs below are written for the left side.
    private static PoseClip Clip(int index, bool p)
    {
        // The length comes from Timing and is passed in before a key is written, so a pose's last
        // key has to be kept in step with it by hand.
        var c = new PoseClip(StateNames[index], Timing(index, p).Length);
        switch (index)
        {
            case 0: Idle(c, p); break;
            case 1: Taunt(c, p); break;
            case 2: Attack(c, p); break;
            case 3: Special(c, p); break;
            case 4: Hit(c); break;
            case 5: Dizzy(c); break;
            case 6: Victory(c, p); break;
            case 7: Die(c); break;
            case 8: GetUp(c); break;
            case 9: Potion(c); break;
            case 13: Provoke(c); break;
            case 14: Block(c); break;
            // Indices without a case of their own, such as 10, end in the raised sword pose.
            default: RaiseSword(c); break;
        }
        return c;
    }

    /// <summary>
    /// First and last keys are equal on each track, so the clip can repeat without a jump; body,
    /// head, arms and tail all turn at the 0.8 midpoint.
    /// </summary>
    private static void Idle(PoseClip c, bool p)
    {
        c.Scale(BodyPath, (0f, 1f, 1f, 1f), (0.8f, 1.025f, 0.96f, 1.025f), (1.6f, 1f, 1f, 1f));
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.8f, 5f, 0f, 0f), (1.6f, 0f, 0f, 0f));
        c.Rot(ArmLPath, (0f, 0f, 0f, -4f), (0.8f, 0f, 0f, -9f), (1.6f, 0f, 0f, -4f));
        c.Rot(ArmRPath, p ? [(0f, -25f, 0f, 4f), (0.8f, -30f, 0f, 9f), (1.6f, -25f, 0f, 4f)] : [(0f, 0f, 0f, 4f), (0.8f, 0f, 0f, 9f), (1.6f, 0f, 0f, 4f)]);
        Flap(c, 1.6f, 2, 28f);
        c.Rot(TailPath, (0f, 0f, -14f, 0f), (0.8f, 0f, 14f, 0f), (1.6f, 0f, -14f, 0f));
    }

    private static PoseClip WalkClip(bool p)
    {
        var c = new PoseClip(WalkState, 0.7f);
        // The legs swing in opposite phase and change over at 0.35, half the cycle; an arm without
        // a sword swings against the leg on its own side.
        c.Rot(LegLPath, (0f, 28f, 0f, 0f), (0.35f, -28f, 0f, 0f), (0.7f, 28f, 0f, 0f));
        c.Rot(LegRPath, (0f, -28f, 0f, 0f), (0.35f, 28f, 0f, 0f), (0.7f, -28f, 0f, 0f));
        c.Rot(ArmLPath, (0f, -24f, 0f, -5f), (0.35f, 24f, 0f, -5f), (0.7f, -24f, 0f, -5f));
        // The sword arm stays forward, between -30 and -40, rather than swinging through.
        c.Rot(ArmRPath, p ? [(0f, -30f, 0f, 5f), (0.35f, -40f, 0f, 5f), (0.7f, -30f, 0f, 5f)] : [(0f, 24f, 0f, 5f), (0.35f, -24f, 0f, 5f), (0.7f, 24f, 0f, 5f)]);
        // Two rises per cycle, one per step: the root is highest at 0.175 and 0.525, when the legs
        // pass each other.
        c.Pos(RootPath, (0f, 0f, 0f, 0f), (0.175f, 0f, 0.05f, 0f), (0.35f, 0f, 0f, 0f), (0.525f, 0f, 0.05f, 0f), (0.7f, 0f, 0f, 0f));
        c.Rot(BodyPath, (0f, 6f, 0f, 2f), (0.35f, 6f, 0f, -2f), (0.7f, 6f, 0f, 2f));
        Flap(c, 0.7f, 2, 35f);
        c.Rot(TailPath, (0f, 0f, -20f, 0f), (0.35f, 0f, 20f, 0f), (0.7f, 0f, -20f, 0f));
        return c;
    }

    private static void Taunt(PoseClip c, bool p)
    {
        c.Pos(RootPath, (0f, 0f, 0f, 0f), (0.2f, 0f, 0.18f, 0f), (0.4f, 0f, 0f, 0f), (0.6f, 0f, 0.18f, 0f), (0.8f, 0f, 0f, 0f));
        // The squash peaks at 0.4 and 0.8, the moments the two hops above touch the ground.
        c.Scale(BodyPath, (0.4f, 1.08f, 0.9f, 1.08f), (0.5f, 1f, 1f, 1f), (0.8f, 1.08f, 0.9f, 1.08f), (0.95f, 1f, 1f, 1f));
        // Forward and out: a biped's arms go up in a V, a four-legged one paws the air.
        c.RotPair(ArmLPath, ArmRPath, (0f, 0f, 0f, 0f), (0.2f, -110f, 0f, -55f), (0.4f, -80f, 0f, -40f), (0.6f, -110f, 0f, -55f), (0.9f, -20f, 0f, -10f), (1.3f, 0f, 0f, 0f));
        c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.2f, -10f, 0f, 0f), (0.8f, -10f, 0f, 0f), (1.2f, 0f, 0f, 0f));
        if (p)
        {
            // The pair above has already keyed this arm; with p it is keyed again to start and end
            // at the sword arm's -25.
            c.Rot(ArmRPath, (0f, -25f, 0f, 0f), (0.25f, -170f, 0f, 10f), (0.5f, -150f, 0f, 10f), (0.75f, -170f, 0f, 10f), (1.2f, -25f, 0f, 0f));
            SwordAlongArm(c, 0.25f, 0.9f, 1.2f);
        }
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.2f, -12f, 22f, 0f), (0.5f, -12f, -22f, 0f), (0.8f, -12f, 22f, 0f), (1.1f, 0f, 0f, 0f));
        Flap(c, 1.2f, 4, 40f);
        c.Rot(TailPath, (0f, 0f, -30f, 0f), (0.3f, 0f, 30f, 0f), (0.6f, 0f, -30f, 0f), (0.9f, 0f, 30f, 0f), (1.2f, 0f, 0f, 0f));
    }

    private static void Attack(PoseClip c, bool p)
    {
        // Draws back 0.15 until 0.3, then lunges to 0.7 by 0.48; the body, head and arm keys wind
        // up and strike on the same beats, so move them together.
        c.Pos(RootPath, (0f, 0f, 0f, 0f), (0.3f, 0f, 0f, -0.15f), (0.48f, 0f, 0f, 0.7f), (0.7f, 0f, 0f, 0.6f), (1.1f, 0f, 0f, 0f));
        c.Scale(BodyPath, (0.3f, 0.95f, 1.06f, 0.95f), (0.5f, 1.06f, 0.93f, 1.06f), (0.8f, 1f, 1f, 1f));
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.3f, -12f, 0f, 0f), (0.5f, 12f, 0f, 0f), (1.0f, 0f, 0f, 0f));
        c.Rot(LegLPath, (0.3f, -20f, 0f, 0f), (0.5f, 25f, 0f, 0f), (1.0f, 0f, 0f, 0f));
        c.Rot(LegRPath, (0.3f, 15f, 0f, 0f), (0.5f, -20f, 0f, 0f), (1.0f, 0f, 0f, 0f));
        if (p)
        {
            // Sword raised over the shoulder, then a diagonal cut with the body turning into it.
            c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.3f, -8f, 25f, 0f), (0.5f, 14f, -30f, 0f), (0.75f, 10f, -25f, 0f), (1.1f, 0f, 0f, 0f));
            c.Rot(ArmRPath, (0f, -25f, 0f, 0f), (0.3f, -165f, 0f, 25f), (0.5f, -25f, 0f, -35f), (0.75f, -30f, 0f, -30f), (1.1f, -25f, 0f, 0f));
            c.Rot(SwordPath, (0.3f, -30f, 0f, 0f), (0.5f, 20f, 0f, 0f), (1.0f, 0f, 0f, 0f));
            c.Rot(ArmLPath, (0.3f, -40f, 0f, -30f), (0.5f, 10f, 0f, -40f), (1.1f, 0f, 0f, 0f));
        }
        else
        {
            c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.3f, -16f, 0f, 0f), (0.48f, 22f, 0f, 0f), (0.7f, 16f, 0f, 0f), (1.1f, 0f, 0f, 0f));
            c.Rot(ArmRPath, (0f, 0f, 0f, 0f), (0.3f, -150f, 0f, 10f), (0.48f, -45f, 0f, 0f), (0.7f, -35f, 0f, 0f), (1.1f, 0f, 0f, 0f));
            c.Rot(ArmLPath, (0f, 0f, 0f, 0f), (0.3f, -70f, 0f, -15f), (0.48f, -90f, 0f, 0f), (0.7f, -60f, 0f, 0f), (1.1f, 0f, 0f, 0f));
            Flap(c, 1.0f, 2, 45f);
        }
        c.Rot(TailPath, (0.3f, -25f, 0f, 0f), (0.5f, 20f, 0f, 0f), (1.0f, 0f, 0f, 0f));
    }

    private static void Special(PoseClip c, bool p)
    {
        // The low squash at 0.5 is the crouch before the leap and the one at 0.97 the landing,
        // just after the root comes down at 0.95; the stretch at 0.7 falls in the air.
        c.Scale(BodyPath, (0f, 1f, 1f, 1f), (0.5f, 1.15f, 0.85f, 1.15f), (0.7f, 0.9f, 1.15f, 0.9f), (0.97f, 1.14f, 0.86f, 1.14f), (1.3f, 1f, 1f, 1f));
        c.Pos(RootPath, (0f, 0f, 0f, 0f), (0.5f, 0f, 0f, -0.1f), (0.75f, 0f, 0.7f, 0.5f), (0.95f, 0f, 0f, 0.85f), (1.2f, 0f, 0f, 0.75f), (1.55f, 0f, 0f, 0f));
        c.Rot(HeadPath, (0.5f, -20f, 0f, 0f), (0.95f, 15f, 0f, 0f), (1.3f, 0f, 0f, 0f));
        c.RotPair(LegLPath, LegRPath, (0.5f, 20f, 0f, 0f), (0.75f, -30f, 0f, 0f), (0.95f, 10f, 0f, 0f), (1.3f, 0f, 0f, 0f));
        if (p)
        {
            // A leaping spin with the blade held out, landing in a low cut.
            c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.5f, -10f, -30f, 0f), (0.75f, 0f, 150f, 0f), (0.95f, 18f, 330f, 0f), (1.3f, 0f, 360f, 0f));
            c.Rot(ArmRPath, (0f, -25f, 0f, 0f), (0.5f, -40f, 0f, 30f), (0.75f, -90f, 0f, 80f), (0.95f, -60f, 0f, 20f), (1.4f, -25f, 0f, 0f));
            c.Rot(ArmLPath, (0.5f, -30f, 0f, -40f), (0.75f, 0f, 0f, -80f), (0.95f, 0f, 0f, -50f), (1.4f, 0f, 0f, 0f));
            c.Rot(SwordPath, (0.5f, -20f, 0f, 0f), (0.95f, 25f, 0f, 0f), (1.3f, 0f, 0f, 0f));
        }
        else
        {
            // The yaw runs 0, 180, 360 and stays at 360 while the pitch settles: a full turn that
            // ends facing the same way as 0.
            c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.5f, -22f, 0f, 0f), (0.75f, -8f, 180f, 0f), (0.95f, 26f, 360f, 0f), (1.3f, 0f, 360f, 0f));
            c.RotPair(ArmLPath, ArmRPath, (0f, 0f, 0f, 0f), (0.5f, -165f, 0f, -20f), (0.75f, -170f, 0f, -40f), (0.95f, -30f, 0f, 0f), (1.3f, 0f, 0f, 0f));
            Flap(c, 1.2f, 4, 50f);
        }
        c.Rot(TailPath, (0.5f, -30f, 0f, 0f), (0.95f, 30f, 0f, 0f), (1.3f, 0f, 0f, 0f));
    }

    /// <summary>
    /// The root, body, head and arms all peak at 0.1, so the blow reads at once, then settle by
    /// 0.55.
    /// </summary>
    private static void Hit(PoseClip c)
    {
        c.Pos(RootPath, (0f, 0f, 0f, 0f), (0.1f, 0f, 0f, -0.28f), (0.5f, 0f, 0f, 0f));
        c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.1f, -22f, 0f, 8f), (0.35f, -6f, 0f, 0f), (0.55f, 0f, 0f, 0f));
        c.Scale(BodyPath, (0f, 1f, 1f, 1f), (0.1f, 1.08f, 0.9f, 1.08f), (0.3f, 1f, 1f, 1f));
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.1f, -28f, 0f, 0f), (0.45f, 0f, 0f, 0f));
        c.RotPair(ArmLPath, ArmRPath, (0f, 0f, 0f, 0f), (0.1f, -45f, 0f, -35f), (0.5f, 0f, 0f, 0f));
        Flap(c, 0.5f, 1, 50f);
    }

    private static void Dizzy(PoseClip c)
    {
        // The sway flips between 12 and -12 each 0.3, halves at 2.1 and reaches zero at 2.4, so
        // the clip ends upright.
        c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.3f, 4f, 0f, 12f), (0.6f, 4f, 0f, -12f), (0.9f, 4f, 0f, 12f), (1.2f, 4f, 0f, -12f),
            (1.5f, 4f, 0f, 12f), (1.8f, 4f, 0f, -12f), (2.1f, 2f, 0f, 6f), (2.4f, 0f, 0f, 0f));
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.3f, 16f, 25f, 0f), (0.6f, 16f, 0f, 15f), (0.9f, 16f, -25f, 0f), (1.2f, 16f, 0f, -15f),
            (1.5f, 16f, 25f, 0f), (1.8f, 16f, 0f, 15f), (2.1f, 8f, 0f, 0f), (2.4f, 0f, 0f, 0f));
        c.RotPair(ArmLPath, ArmRPath, (0f, 0f, 0f, 0f), (0.4f, 10f, 0f, -25f), (1.2f, -10f, 0f, -10f), (2.0f, 10f, 0f, -25f), (2.4f, 0f, 0f, 0f));
        // Positive z is the opposite of Flap's lift, so the wings droop while the unit is dazed.
        c.RotPair(WingLPath, WingRPath, (0f, 0f, 0f, 0f), (0.4f, 0f, 0f, 30f), (2.0f, 0f, 0f, 30f), (2.4f, 0f, 0f, 0f));
    }

    private static void Victory(PoseClip c, bool p)
    {
        // Two hops of 0.35 land at 0.5 and 1.0, the times at which the body is squashed below.
        c.Pos(RootPath, (0f, 0f, 0f, 0f), (0.25f, 0f, 0.35f, 0f), (0.5f, 0f, 0f, 0f), (0.75f, 0f, 0.35f, 0f), (1.0f, 0f, 0f, 0f));
        c.Scale(BodyPath, (0f, 1f, 1f, 1f), (0.5f, 1.1f, 0.88f, 1.1f), (0.6f, 1f, 1f, 1f), (1.0f, 1.1f, 0.88f, 1.1f), (1.15f, 1f, 1f, 1f));
        c.RotPair(ArmLPath, ArmRPath, (0f, 0f, 0f, 0f), (0.2f, -130f, 0f, -45f), (1.2f, -130f, 0f, -45f), (1.6f, 0f, 0f, 0f));
        if (p)
        {
            c.Rot(ArmRPath, (0f, -25f, 0f, 0f), (0.2f, -175f, 0f, 5f), (1.2f, -175f, 0f, 5f), (1.6f, -25f, 0f, 0f));
            SwordAlongArm(c, 0.2f, 1.2f, 1.6f);
        }
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.2f, -18f, 0f, 0f), (1.2f, -18f, 0f, 0f), (1.6f, 0f, 0f, 0f));
        Flap(c, 1.6f, 5, 45f);
        c.Rot(TailPath, (0f, 0f, -30f, 0f), (0.4f, 0f, 30f, 0f), (0.8f, 0f, -30f, 0f), (1.2f, 0f, 30f, 0f), (1.6f, 0f, 0f, 0f));
    }

    /// <summary>
    /// The last keys of body, root, head and arms are the first keys of GetUp; change them in both,
    /// or the character jumps when one clip follows the other. The roll reaches 88 at 0.9, rebounds
    /// to 82 and returns, a small bounce on landing.
    /// </summary>
    private static void Die(PoseClip c)
    {
        // Toppling sideways suits every family, flier and crawler alike, and stays down.
        c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.2f, -14f, 0f, -6f), (0.9f, 0f, 0f, 88f), (1.05f, 0f, 0f, 82f), (1.2f, 0f, 0f, 88f));
        c.Pos(RootPath, (0f, 0f, 0f, 0f), (0.2f, 0f, 0f, -0.15f), (0.9f, 0f, 0f, -0.2f));
        c.Scale(BodyPath, (0.85f, 1f, 1f, 1f), (0.95f, 1.06f, 0.92f, 1.06f), (1.15f, 1f, 1f, 1f));
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.2f, -30f, 0f, 0f), (0.9f, 20f, 0f, 15f));
        c.RotPair(ArmLPath, ArmRPath, (0f, 0f, 0f, 0f), (0.2f, -60f, 0f, -40f), (0.9f, -20f, 0f, -70f));
        c.RotPair(LegLPath, LegRPath, (0.2f, -10f, 0f, 0f), (0.9f, 20f, 0f, -15f));
        c.RotPair(WingLPath, WingRPath, (0f, 0f, 0f, 0f), (0.9f, 0f, 0f, 40f));
    }

    private static void GetUp(PoseClip c)
    {
        c.Rot(BodyPath, (0f, 0f, 0f, 88f), (0.6f, 10f, 0f, 30f), (1.0f, -5f, 0f, 0f), (1.2f, 0f, 0f, 0f));
        c.Pos(RootPath, (0f, 0f, 0f, -0.2f), (1.0f, 0f, 0f, 0f));
        c.Rot(HeadPath, (0f, 20f, 0f, 15f), (0.8f, 0f, 0f, 0f));
        c.RotPair(ArmLPath, ArmRPath, (0f, -20f, 0f, -70f), (0.6f, -40f, 0f, -30f), (1.1f, 0f, 0f, 0f));
    }

    private static void Potion(PoseClip c)
    {
        // The arm and head hold their raised pose until 0.8 for the drink; the body's squash at
        // 0.9 follows as they come down.
        c.Rot(ArmLPath, (0f, 0f, 0f, 0f), (0.3f, -150f, 0f, 25f), (0.8f, -150f, 0f, 25f), (1.1f, 0f, 0f, 0f));
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.35f, -22f, 0f, 0f), (0.8f, -22f, 0f, 0f), (1.0f, 0f, 0f, 0f));
        // A single key holds the sword arm at its resting -25 while the left arm moves.
        c.Rot(ArmRPath, (0f, -25f, 0f, 0f));
        c.Scale(BodyPath, (0.8f, 1f, 1f, 1f), (0.9f, 1.06f, 0.95f, 1.06f), (1.05f, 1f, 1f, 1f));
    }

    private static void Provoke(PoseClip c)
    {
        // Blade levelled at the boss, free hand beckoning.
        c.Rot(ArmRPath, (0f, -25f, 0f, 0f), (0.3f, -90f, 0f, 0f), (1.6f, -90f, 0f, 0f), (1.95f, -25f, 0f, 0f));
        SwordAlongArm(c, 0.3f, 1.6f, 1.95f);
        // Each 0.25 the arm swaps between -80 and -110, which gives two beckoning strokes before
        // it lowers.
        c.Rot(ArmLPath, (0f, 0f, 0f, 0f), (0.3f, -80f, 0f, -20f), (0.55f, -110f, 0f, -20f), (0.8f, -80f, 0f, -20f),
            (1.05f, -110f, 0f, -20f), (1.3f, -80f, 0f, -20f), (1.8f, 0f, 0f, 0f));
        c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.3f, -6f, -15f, 0f), (1.6f, -6f, -15f, 0f), (1.95f, 0f, 0f, 0f));
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.4f, -8f, 10f, 8f), (1.6f, -8f, 10f, 8f), (1.9f, 0f, 0f, 0f));
    }

    private static void Block(PoseClip c)
    {
        // The guard is up in 0.1, held until 0.4 and down by 0.6; the sword track uses the same
        // times, so the blade turns with the arm.
        c.Rot(ArmRPath, (0f, -25f, 0f, 0f), (0.1f, -95f, 45f, 10f), (0.4f, -95f, 45f, 10f), (0.6f, -25f, 0f, 0f));
        c.Rot(SwordPath, (0f, 0f, 0f, 0f), (0.1f, -60f, 0f, 0f), (0.4f, -60f, 0f, 0f), (0.6f, 0f, 0f, 0f));
        c.Rot(BodyPath, (0f, 0f, 0f, 0f), (0.1f, -12f, 0f, 0f), (0.5f, 0f, 0f, 0f));
        c.Pos(RootPath, (0f, 0f, 0f, 0f), (0.1f, 0f, 0f, -0.12f), (0.5f, 0f, 0f, 0f));
    }

    private static void RaiseSword(PoseClip c)
    {
        c.Rot(ArmRPath, (0f, -25f, 0f, 0f), (0.3f, -170f, 0f, 5f), (0.8f, -170f, 0f, 5f), (1.15f, -25f, 0f, 0f));
        // The blade must get the arm's own times, or it would swing out of line while the arm is
        // still raised.
        SwordAlongArm(c, 0.3f, 0.8f, 1.15f);
        c.Rot(HeadPath, (0f, 0f, 0f, 0f), (0.3f, -15f, 0f, 0f), (0.8f, -15f, 0f, 0f), (1.1f, 0f, 0f, 0f));
        c.Pos(RootPath, (0f, 0f, 0f, 0f), (0.3f, 0f, 0.1f, 0f), (0.5f, 0f, 0f, 0f));
    }

    /// <summary>Turns the blade from pointing ahead to running on along the arm (raised: up; levelled: ahead).</summary>
    private static void SwordAlongArm(PoseClip c, float from, float until, float back) =>
        c.Rot(SwordPath, (0f, 0f, 0f, 0f), (from, 90f, 0f, 0f), (until, 90f, 0f, 0f), (back, 0f, 0f, 0f));

    /// <summary>Wings beating <paramref name="beats"/> times over <paramref name="length"/> seconds.</summary>
    private static void Flap(PoseClip c, float length, int beats, float angle)
    {
        // Each beat needs a lift and a return, plus one starting key. Idle's call with 1.6, 2 and
        // 28 gives five keys at 0, 0.4, 0.8, 1.2 and 1.6, with z at 0, -28, 0, -28 and 0. Odd keys
        // are lifted and both ends rest at 0, so a repeating clip joins smoothly. beats must be at
        // least 1: with 0 the first time is zero divided by zero.
        var keys = new (float, float, float, float)[beats * 2 + 1];
        for (int i = 0; i <= beats * 2; i++) keys[i] = (length * i / (beats * 2), 0f, 0f, i % 2 == 1 ? -angle : 0f);
        c.RotPair(WingLPath, WingRPath, keys);
    }
}
