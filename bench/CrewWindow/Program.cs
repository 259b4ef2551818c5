using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Gemwarden.Bench;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Raylib;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;
using Gemwarden.Scenes;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The Crew menu's first drawing of 500 monsters in a real window, against the plain way of showing the same storage
// with raylib alone, both in this one process and window so that a busy machine slows both alike.
// Each round empties the card pool, then times (a) the game: the redraw that makes every storage card from the
// template, and the frame that lays them out, draws and presents them (with the bytes allocated and the gen 0/1/2
// collections meanwhile); (b) the plain way: 500 card records made,
// their texts measured, the cards in view drawn and presented. Prints each round and the median ratio.
// Usage: dotnet bench/CrewWindow/bin/Release/net10.0/CrewWindow.dll [rounds, default 7]
int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 7;
const int Monsters = 500;

Log.ToConsole = false;
EventBridge.EnsureRegistered();
var folder = Path.Combine(Path.GetTempPath(), "gemwarden-crew-window-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
LobbySetup.SeedAssetCache(folder);

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
RL.InitWindow(540, 960, "Crew window bench");
var renderer = new RaylibRenderer();
var host = new HeadlessHost(dataFolder: folder, screenSize: new Vector2(540, 960));
// Frames stepped by the host only run the game; every drawing goes through the window below.
host.Render = false;
TextMeasure.Use(renderer);
ResourceManager.TextureFactory = renderer.LoadTexture;
ResourceManager.TexturePrefetch = renderer.PrefetchTextures;
GameSetup.Start();
if (!host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, 3000))
    throw new InvalidOperationException("the game did not reach the lobby");
host.RunFor(2f);

var ui = LobbyManager.Instance!.lobbyUIController!;
var crew = (CrewMenuHandler)ui.crewMenuHandler!;
var data = DataManager.Instance!;
var users = data.userDataController;
var rows = data.monsterDataController.MonsterTable.Rows;
for (int i = 0; users.playerData.summonList.Count < Monsters + UserDataController.DECK_SLOT_COUNT; i++)
{
    var monster = data.monsterDataController.GetMonster(rows[1 + i % (rows.Count - 1)].GetInt("MonsterID"))!;
    var summon = users.AddSummonData(monster, 1 + i % 5);
    summon.level = 1 + i % 20;
}
for (int slot = 0; slot < UserDataController.DECK_SLOT_COUNT; slot++)
    users.AssignSummonDeck(users.playerData.summonList[slot], slot);
ui.ChangeMenu(MenuState.Crew);
host.RunFor(1f);

var pool = (Queue<SummonMonsterCardSlot>)typeof(CrewMenuHandler).GetField("unusedSlotQueue", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(crew)!;
var plain = new PlainStorage(data, users.playerData.summonList.Skip(UserDataController.DECK_SLOT_COUNT).ToList());
var ratios = new List<double>();
for (int round = 0; round < rounds; round++)
{
    // An empty pool, as on the lobby's first frame.
    crew.ResetAllCards();
    while (pool.Count > 0) EngineObject.Destroy(pool.Dequeue().SceneObject);
    host.Step(2);
    DrawGameFrame();

    int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
    long allocated = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    crew.SetAssignedCards();
    double redraw = clock.Elapsed.TotalMilliseconds;
    DrawGameFrame();
    double game = clock.Elapsed.TotalMilliseconds;
    // Collections during the game's part: their pauses are most of the spread between rounds.
    string collections = $"{(GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024} KB, collections {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}";
    if (crew.StorageCards.Count != Monsters) throw new InvalidOperationException($"{crew.StorageCards.Count} storage cards");

    clock.Restart();
    DrawGameFrame();
    double steady = clock.Elapsed.TotalMilliseconds;
    clock.Restart();
    plain.Build();
    plain.Draw();
    double bare = clock.Elapsed.TotalMilliseconds;
    double ratio = game / bare;
    if (round > 0) ratios.Add(ratio); // the first round also compiles both paths
    Console.WriteLine($"round {round}: game {game:0.0} ms (redraw {redraw:0.0}, frame {game - redraw:0.0}; {collections}), plain {bare:0.0} ms, ratio {ratio:0.0}; the next, unchanged game frame {steady:0.0} ms{(round == 0 ? " (warm-up, not counted)" : "")}");
}
ratios.Sort();
Console.WriteLine($"median ratio game / plain: {ratios[ratios.Count / 2]:0.0} over {ratios.Count} rounds");
plain.Dispose();
LobbySetup.Stop(host);
renderer.Dispose();
RL.CloseWindow();
return 0;

void DrawGameFrame()
{
    RL.BeginDrawing();
    renderer.BeginFrame(Gemwarden.Engine.Core.Color.Black);
    Runtime.RunFrame(1f / 60f, renderer);
    renderer.EndFrame();
    RL.EndDrawing();
}

/// <summary>The storage as a plain raylib program would show it: records, measured texts, the cards in view drawn.</summary>
sealed class PlainStorage : IDisposable
{
    private const int Columns = 4, VisibleRows = 3;
    private readonly DataManager data;
    private readonly List<SummonData> summons;
    private readonly Font font;
    private readonly Dictionary<string, Texture2D> icons = new();
    private readonly List<(string Name, string Level, string Exp, Texture2D Icon, Vector2 NameSize, Vector2 ExpSize)> cards = new();

    public PlainStorage(DataManager data, List<SummonData> summons)
    {
        this.data = data;
        this.summons = summons;
        // The font the game's renderer found (see its log line "RaylibRenderer: font ...").
        const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        font = File.Exists(path) ? RL.LoadFontEx(path, 64, null, 0) : RL.GetFontDefault();
        // The game has its icons loaded before the menu opens; so does the plain way.
        foreach (var s in summons)
        {
            var key = data.monsterDataController.GetMonster(s.uniqueKey)?.monsterIcon?.Texture.Source;
            if (key != null && !icons.ContainsKey(key)) icons[key] = RL.LoadTexture(key);
        }
    }

    public void Build()
    {
        cards.Clear();
        foreach (var s in summons)
        {
            var row = data.monsterDataController.GetMonster(s.uniqueKey)!;
            string name = string.IsNullOrEmpty(s.nickname) ? row.name : s.nickname;
            string level = s.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string exp = $"{s.exp} / {GameCalculator.GetMonsterMaxExp(s)}";
            var icon = row.monsterIcon?.Texture.Source is { } key ? icons[key] : default;
            cards.Add((name, level, exp, icon, RL.MeasureTextEx(font, name, 12f, 0f), RL.MeasureTextEx(font, exp, 8f, 0f)));
        }
    }

    public void Draw()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(24, 34, 54, 255));
        for (int i = 0; i < Math.Min(cards.Count, Columns * VisibleRows); i++)
        {
            var c = cards[i];
            float x = 20 + (i % Columns) * 125, y = 450 + (i / Columns) * 162;
            RL.DrawRectangleRounded(new Rectangle(x, y, 120, 155), 0.1f, 8, new Raylib_cs.Color(120, 60, 50, 255));
            if (c.Icon.Id != 0) RL.DrawTexturePro(c.Icon, new Rectangle(0, 0, c.Icon.Width, c.Icon.Height), new Rectangle(x + 17, y + 20, 86, 86), Vector2.Zero, 0, Raylib_cs.Color.White);
            for (int s = 0; s < 5; s++) RL.DrawPoly(new Vector2(x + 30 + s * 15, y + 110), 5, 7, -90, Raylib_cs.Color.Gold);
            RL.DrawRectangleRounded(new Rectangle(x + 6, y + 118, 36, 18), 0.4f, 6, new Raylib_cs.Color(0, 0, 0, 150));
            RL.DrawTextEx(font, c.Level, new Vector2(x + 14, y + 119), 14, 0, Raylib_cs.Color.White);
            RL.DrawTextEx(font, c.Name, new Vector2(x + 60 - c.NameSize.X / 2, y + 124), 12, 0, Raylib_cs.Color.White);
            RL.DrawRectangleRounded(new Rectangle(x + 12, y + 140, 96, 9), 0.5f, 6, new Raylib_cs.Color(14, 18, 32, 255));
            RL.DrawRectangleRounded(new Rectangle(x + 12, y + 140, 40, 9), 0.5f, 6, new Raylib_cs.Color(98, 195, 240, 255));
            RL.DrawTextEx(font, c.Exp, new Vector2(x + 60 - c.ExpSize.X / 2, y + 140), 8, 0, Raylib_cs.Color.White);
        }
        RL.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in icons.Values) RL.UnloadTexture(t);
        RL.UnloadFont(font);
    }
}
