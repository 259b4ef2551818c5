using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gemwarden.Battle;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Bench;

/// <summary>
/// One headless frame of the battle world: the player and five monsters posed by their animators and drawn as
/// uploaded meshes (update, animation and draw submission). The baseline draws the same triangles the plain way,
/// transformed vertex by vertex on the CPU each frame (procedural meshes), with the same animation.
/// </summary>
[MemoryDiagnoser]
public class WorldBenchmarks
{
    private static readonly string[] Lineup =
    [
        "Prefab/Monster/m_nature_sproutling", "Prefab/Monster/m_water_tidecrab", "Prefab/Monster/m_stone_slatehorn",
        "Prefab/Monster/m_fire_pyre_dancer", "Prefab/Monster/m_fire_caldera_king",
    ];

    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool CpuVertices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost(frameStep: 1f / 60f);
        var tables = new TableDatabase();
        tables.Load(Path.Combine(AssetsRoot.Tables, "Monster.json"));
        BattleTemplates.Register(tables.GetTable("Monster"));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 4f, -9f);
        camera.Transform.EulerAngles = new Vector3(15f, 0f, 0f);
        new SceneObject("Sun").AddComponent<DirectionalLight>();

        var characters = new List<SceneObject> { Templates.Instantiate(BattleTemplates.PlayerTemplate) };
        for (int i = 0; i < Lineup.Length; i++)
        {
            var m = Templates.Instantiate(Lineup[i]);
            m.Transform.Position = new Vector3(-4f + 2f * i, 0f, 7.5f);
            m.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            characters.Add(m);
        }
        if (CpuVertices) foreach (var c in characters) ToProcedural(c);
        // Two of them act, so blends and events are part of the frame.
        foreach (var c in characters.Take(2))
        {
            var a = c.GetComponent<Animator>()!;
            a.SetInteger(CharacterAnimations.AnimIndex, 2);
            a.SetTrigger(CharacterAnimations.Animating);
        }
        host.RunFor(2f);
    }

    /// <summary>Swaps the body for one procedural mesh per bone holding the same triangles.</summary>
    private static void ToProcedural(SceneObject character)
    {
        var body = character.GetComponentInChildren<SkinnedMeshRenderer>()!;
        for (int i = 0; i < body.PartCount; i++)
        {
            var mesh = body.PartMesh(i);
            var part = body.PartBone(i).SceneObject.AddComponent<ProceduralMesh>();
            part.SetMesh(mesh.Positions, mesh.Indices, mesh.Colors);
        }
        body.Enabled = false;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void BattleWorldFrame() => host.Step();
}
