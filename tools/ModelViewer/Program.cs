/*
 * Stands character models on a plain ground and saves a picture of them. The options choose
 * between three layouts: the battle view, a sheet page, or a lineup led by the player; battle wins
 * over sheet, and sheet over keys and boss. The objects are set up in the callback given to the
 * host, which takes the screenshot after 2.5 seconds and quits at 3. For a sheet or lineup with an
 * animation asked for, AnimateAll poses the characters on its first update.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Raylib;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

// A developer's look at the character models: a lineup (the player, monsters and a boss) or a sheet of every
// monster, optionally all playing one animation index, written to a PNG.
// Usage: ModelViewer [--sheet N | --battle on] [--keys a,b,c] [--boss key] [--anim index|walk] [--at seconds]
//                    [--out file.png] [--size WxH] [--yaw degrees]
var opts = ViewerOptions.Parse(args);
var tables = new TableDatabase();
tables.Load(Path.Combine(AssetsRoot.Tables, "Monster.json"));
var monsterTable = tables.GetTable("Monster");
var keys = monsterTable.Rows.Select(r => r.GetAddress("Prefab")).OfType<string>().ToList();

RaylibHost.Run(() =>
{
    SceneManager.Register(0, new EmptyScene());
    BattleTemplates.Register(monsterTable);
    var camera = new SceneObject("Camera").AddComponent<Camera>();
    camera.ClearColor = new Color(0.55f, 0.75f, 0.95f);
    camera.FieldOfView = 35f;
    var sun = new SceneObject("Sun");
    sun.Transform.EulerAngles = new Vector3(50f, 150f, 0f);
    sun.AddComponent<DirectionalLight>();
    var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
    ground.Mesh = new MeshBuilder().AddBox(Matrix4x4.CreateScale(60f, 0.2f, 60f) * Matrix4x4.CreateTranslation(0f, -0.1f, 0f), new Color(0.45f, 0.62f, 0.36f)).Build("ground");

    if (opts.Battle)
    {
        // Returns before AnimateAll is added, so the animation options have no effect on this
        // view.
        BattleView(camera, keys);
        return;
    }
    var lineup = new List<(string template, float scale)>();
    // Sheets count from 0, twelve monsters each: sheet 1 shows the 13th to 24th key, and a number
    // past the end shows bare ground.
    if (opts.Sheet >= 0)
        foreach (var k in keys.Skip(opts.Sheet * 12).Take(12)) lineup.Add((k, 1f));
    else
    {
        lineup.Add((BattleTemplates.PlayerTemplate, 1f));
        // A bare key gets the folder prefix and one with a slash is used as it is. The boss is
        // always prefixed, so it has to be a bare key.
        foreach (var k in opts.Keys ?? keys.Take(5).ToList()) lineup.Add((k.Contains('/') ? k : "Prefab/Monster/" + k, 1f));
        if (opts.Boss != null) lineup.Add(("Prefab/Monster/" + opts.Boss, BossScale(opts.Boss)));
    }

    int perRow = opts.Sheet >= 0 ? 4 : lineup.Count;
    float gap = opts.Sheet >= 0 ? 2.6f : 2.2f;
    var animators = new List<Animator>();
    for (int i = 0; i < lineup.Count; i++)
    {
        var (template, scale) = lineup[i];
        var o = Templates.Instantiate(template);
        int row = i / perRow, col = i % perRow;
        // A short last row is centred by its own count: with ten monsters the third row holds two,
        // at x = -1.3 and 1.3.
        int inRow = Math.Min(perRow, lineup.Count - row * perRow);
        o.Transform.Position = new Vector3((col - (inRow - 1) * 0.5f) * gap + (scale > 1f ? 0.6f : 0f), 0f, -row * 3.2f);
        o.Transform.EulerAngles = new Vector3(0f, opts.Yaw, 0f);
        o.Transform.LocalScale = new Vector3(scale);
        if (o.GetComponent<Animator>() is { } a) animators.Add(a);
        Log.Info($"ModelViewer: {template} at {o.Transform.Position}");
    }
    int rows = (lineup.Count + perRow - 1) / perRow;
    float width = Math.Min(perRow, lineup.Count) * gap;
    float aspect = (float)opts.Width / opts.Height;
    // The field of view is taken as vertical, so the aspect ratio turns it into half the
    // horizontal angle.
    float halfWide = MathF.Atan(MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * aspect);
    // The larger need wins. At 1280x720 a lineup of six is 13.2 wide and needs 12.95, so the
    // camera stands 14.45 away; a full sheet is ruled by its three rows, 12.6 + 1.5 = 14.1.
    float dist = Math.Max(width * 0.55f / MathF.Tan(halfWide), rows * 4.2f) + 1.5f;
    // The middle of the rows is at z = -(rows - 1) * 1.6, so the camera stands dist in front of
    // it. The 0.29 is close to the tangent of the 16 degree tilt, which aims the view about 0.9
    // above the ground there; change the two together.
    camera.Transform.Position = new Vector3(0f, 0.9f + dist * 0.29f, dist - (rows - 1) * 1.6f);
    camera.Transform.EulerAngles = new Vector3(16f, 180f, 0f);
    if (opts.Anim is int index)
        new SceneObject("Animate").AddComponent<AnimateAll>().Setup(animators, index, (float)opts.At);
}, new HostOptions
{
    Title = "Gemwarden models",
    Width = opts.Width,
    Height = opts.Height,
    ScreenshotPath = opts.Out,
    ScreenshotAfterSeconds = 2.5,
    QuitAfterSeconds = 3,
});

// The fight as the game scene frames it: the party's back to the camera, a step of monsters and its boss facing it.
void BattleView(Camera camera, List<string> all)
{
    var player = Templates.Instantiate(BattleTemplates.PlayerTemplate);
    var step = (opts.Keys ?? all.Skip(12).Take(4).ToList()).Select(k => k.Contains('/') ? k : "Prefab/Monster/" + k).ToList();
    for (int i = 0; i < step.Count; i++)
    {
        var m = Templates.Instantiate(step[i]);
        // Four monsters stand at x = -3, -1, 1 and 3, every second one 0.8 nearer the player.
        m.Transform.Position = new Vector3((i - (step.Count - 1) * 0.5f) * 2f, 0f, 7.5f - (i % 2) * 0.8f);
        m.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
    }
    if (opts.Boss != null)
    {
        var boss = Templates.Instantiate("Prefab/Monster/" + opts.Boss);
        boss.Transform.Position = new Vector3(0f, 0f, 10f);
        boss.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        boss.Transform.LocalScale = new Vector3(BossScale(opts.Boss));
    }
    camera.FieldOfView = 50f;
    camera.Transform.Position = new Vector3(2.2f, 3.6f, -5.5f);
    camera.Transform.LookAt(new Vector3(0f, 0.4f, 6.5f));
    _ = player;
}

float BossScale(string key)
{
    // MonsterBuilder stores bossSize by grade, from 1.6 for the lowest down to 1.4.
    var model = CharacterModels.Get(key);
    return CharacterModels.Extra(model, "bossSize", 1.5f);
}

/// <summary>Only there so the host has a scene (it draws a notice without one).</summary>
internal sealed class EmptyScene : ISceneBuilder
{
    public string Name => "ModelViewer";
    public void Build(Scene scene) { }
}

/// <summary>
/// Plays one animation index (-1: the walk) on every character on the first frame, runs it to the asked time in
/// 60 Hz steps and holds the pose there, so the picture shows that moment however slowly the window draws.
/// </summary>
internal sealed class AnimateAll : Behaviour
{
    private List<Animator> animators = new();
    private int index;
    private float at;

    public void Setup(List<Animator> list, int animIndex, float seconds)
    {
        animators = list;
        index = animIndex;
        at = seconds;
    }

    protected override void Update()
    {
        foreach (var a in animators)
        {
            // The walk is driven by the speed parameter, not by an index and trigger.
            if (index == -1) a.SetFloat(CharacterAnimations.MoveSpeed, 1f);
            else if (a.Controller?.States.Count > index)
            {
                // Skipped when the controller is null or has too few states; such a character
                // keeps its current state but is still advanced and frozen below.
                a.SetInteger(CharacterAnimations.AnimIndex, index);
                a.SetTrigger(CharacterAnimations.Animating);
            }
            a.Evaluate(0f);
            // Time is rounded up to whole steps: 0.02 s runs two of them, and 0 runs none.
            for (float t = 0f; t < at; t += 1f / 60f) a.Evaluate(1f / 60f);
            a.Speed = 0f;
            Log.Info($"ModelViewer: {a.SceneObject.Name} holds {a.GetCurrentStateInfo().Name} at {at:0.##} s");
        }
        // Without this the next frame would run the steps again and move the pose on.
        Enabled = false;
    }
}

/// <summary>
/// Sheet -1 means no sheet. A null Anim leaves the characters alone, which differs from -1, the
/// walk.
/// </summary>
internal sealed record ViewerOptions(int Sheet, List<string>? Keys, string? Boss, int? Anim, double At, string Out, int Width, int Height, float Yaw, bool Battle = false)
{
    public static ViewerOptions Parse(string[] args)
    {
        var o = new ViewerOptions(-1, null, null, null, 1.5, "models.png", 1280, 720, 0f);
        // Arguments are read as name and value pairs, so even battle needs its "on"; a name left
        // without a value at the end is not read. When an option is repeated, the last one counts.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            o = args[i] switch
            {
                "--sheet" => o with { Sheet = int.Parse(v, CultureInfo.InvariantCulture) },
                "--keys" => o with { Keys = v.Split(',').ToList() },
                "--boss" => o with { Boss = v },
                "--anim" => o with { Anim = v == "walk" ? -1 : int.Parse(v, CultureInfo.InvariantCulture) },
                "--at" => o with { At = double.Parse(v, CultureInfo.InvariantCulture) },
                "--out" => o with { Out = v },
                "--size" => o with { Width = int.Parse(v.Split('x')[0], CultureInfo.InvariantCulture), Height = int.Parse(v.Split('x')[1], CultureInfo.InvariantCulture) },
                "--battle" => o with { Battle = v == "on" },
                "--yaw" => o with { Yaw = float.Parse(v, CultureInfo.InvariantCulture) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return o;
    }
}
