namespace Gemwarden.Battle;

/// <summary>
/// The bone names every character model shares (the generator builds each family on them) and their paths below
/// the character's object, which the clips pose. A model without one of the bones simply leaves its curves unused.
/// "Root" stands on the ground and carries the whole-body moves (lunges, hops); "Body" turns and squashes about
/// the feet; the renderer's root bone is "Hips", in the middle of the body.
/// </summary>
public static class CharacterBones
{
    public const string Root = "Root";
    public const string Body = "Body";
    public const string Head = "Head";
    /// <summary>The body renderer's root bone: a joint in the middle of the body that moves with it.</summary>
    public const string Hips = "Hips";

    public const string RootPath = "Root";
    public const string BodyPath = "Root/Body";
    public const string HeadPath = "Root/Body/Head";
    public const string HipsPath = "Root/Body/Hips";
    public const string ArmLPath = "Root/Body/ArmL";
    public const string ArmRPath = "Root/Body/ArmR";
    public const string LegLPath = "Root/Body/LegL";
    public const string LegRPath = "Root/Body/LegR";
    public const string WingLPath = "Root/Body/WingL";
    public const string WingRPath = "Root/Body/WingR";
    public const string TailPath = "Root/Body/Tail";
    public const string SwordPath = "Root/Body/ArmR/Sword";

    /// <summary>Bones whose rotation every clip sets (to rest when the clip leaves them), so blends always settle.</summary>
    public static readonly string[] Rotated = [BodyPath, HeadPath, ArmLPath, ArmRPath, LegLPath, LegRPath, WingLPath, WingRPath, TailPath];
}
