/*
 * Spawns floating numbers over units and keeps a short record of them. Each spawn method picks
 * texts and colours, draws one random offset in Place, records the number through Add and passes
 * the same offset to Show. Show plays a pooled view, or a new one if the pool is empty, and Return
 * takes the view back. The record is written before a view is sought, so Entries grows even when
 * none can be made.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The floating damage, healing and text numbers over the units. Numbers come from a pool of views under
/// <see cref="rectParent"/>; each pops, rises and fades, following its unit, and goes back to the pool.
/// </summary>
public sealed class NumberUIHandler : Singleton<NumberUIHandler>
{
    public const string CRITICAL_TEXT = "CRITICAL";
    public const string BLOCKED_TEXT = "Blocked";
    /// <summary>
    /// Bounds the record in Entries, not how many numbers are on screen.
    /// </summary>
    public const int KeptEntries = 8;
    /// <summary>World height over a unit's root where its numbers start.</summary>
    public const float WorldHeight = 1.6f;

    /// <summary>
    /// Parent of new views. Without a live one CreateView returns null, and only views already in
    /// the pool can play.
    /// </summary>
    public SceneObject? rectParent;
    public float offsetY;
    /// <summary>The x and y spread of a number around its unit.</summary>
    public Vector2 randomRange;
    public Color defaultDamageColor = Color.White;
    public Color mixedDamageColor = Color.FromHex("#FFD866");
    public Color poisonColor = Color.FromHex("#9BE15D");
    public Color bleedingColor = Color.FromHex("#FF4D5E");
    public Color burningColor = Color.FromHex("#FF9A3C");
    public Color recoverColor = Color.FromHex("#5CF08A");
    public Color textColor = Color.FromHex("#C9D3EE");
    /// <summary>Colours by element, index element - 1.</summary>
    public Color[] elementColors =
    {
        Color.FromHex("#7BE36B"), Color.FromHex("#5BB8FF"), Color.FromHex("#D8A15A"), Color.FromHex("#FF6A4D"),
    };

    private readonly Queue<FloatingNumber> entries = new();
    private readonly Stack<FloatingNumberView> pool = new();

    /// <summary>The most recent numbers, oldest first.</summary>
    public IReadOnlyCollection<FloatingNumber> Entries => entries;

    /// <summary>Views ready in the pool.</summary>
    public int PooledCount => pool.Count;

    /// <summary>
    /// Rises in Show and falls in Return, so it holds only while each played view is returned
    /// exactly once.
    /// </summary>
    public int ShowingCount { get; private set; }

    /// <summary>Makes views ahead of the battle, so that hits create none.</summary>
    public void Warm(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var view = CreateView();
            // A missing parent would fail the remaining passes as well, so the loop ends here.
            if (view == null) return;
            view.SceneObject.SetActive(false);
            pool.Push(view);
        }
    }

    public void SpawnDamageNumber(AttackInfo info, Transform target) => SpawnDamageNumber(info, target, 0);

    /// <summary>A damage number; a non-zero <paramref name="effectDamage"/> (the element matchup) replaces the top text.</summary>
    public void SpawnDamageNumber(AttackInfo info, Transform target, int effectDamage)
    {
        string top = DamageTopText(info.isCritical, effectDamage);
        var color = info.attackType switch
        {
            AttackType.Element => defaultDamageColor,
            AttackType.Poison => poisonColor,
            AttackType.Bleeding => bleedingColor,
            AttackType.Burning => burningColor,
            _ => mixedDamageColor,
        };
        // The critical colour goes with the "CRITICAL" text only. A critical hit with an
        // effectDamage of 15 shows "(+15)" instead, in white or, for an Element attack, in the
        // element's colour set below.
        var topColor = info.isCritical && effectDamage == 0 ? Color.FromHex("#FFE14D") : Color.White;
        if (effectDamage != 0 && info.attackType == AttackType.Element) topColor = ElementColor(info.elementType);
        // Place runs while this entry is built and sets offset, which Show needs next. Calling it
        // a second time for the view would draw new random values, and the recorded position would
        // no longer match the number on screen.
        Add(new FloatingNumber(FloatingNumberKind.Damage, info.attackPoint, top, info.attackType, info.elementType, Place(target, out var offset)));
        Show(target, offset, info.attackPoint.ToString(System.Globalization.CultureInfo.InvariantCulture), color, top, topColor,
            info.isCritical ? 1.25f : 1f);
    }

    /// <summary>The top text of a damage number: the matchup's extra damage wins over "CRITICAL".</summary>
    public static string DamageTopText(bool isCritical, int effectDamage)
    {
        // 15 gives "(+15)" and -8 gives "(-8)", as a negative number brings its own sign. The
        // colour tags need a label with RichText on, which CreateView sets for the top text alone.
        if (effectDamage > 0) return $"<color=#E7E7E7>(</color>+{effectDamage}<color=#E7E7E7>)</color>";
        if (effectDamage < 0) return $"<color=#E7E7E7>(</color>{effectDamage}<color=#E7E7E7>)</color>";
        return isCritical ? CRITICAL_TEXT : "";
    }

    public Color ElementColor(ElementType element)
    {
        // Element 1 takes the first colour. Element 0 gives index -1 and, like an element past the
        // end of the array, falls back to the default damage colour.
        int i = (int)element - 1;
        return i >= 0 && i < elementColors.Length ? elementColors[i] : defaultDamageColor;
    }

    /// <summary>
    /// The record also carries AttackType.Element, so Kind is what tells this healing from an
    /// element hit.
    /// </summary>
    public void SpawnRecoverNumber(Transform target, int amount)
    {
        Add(new FloatingNumber(FloatingNumberKind.Recover, amount, "", AttackType.Element, ElementType.None, Place(target, out var offset)));
        Show(target, offset, "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture), recoverColor, "", Color.White, 1f);
    }

    /// <summary>
    /// Leaves the number label empty and writes only the top one; the recorded value is 0.
    /// </summary>
    public void SpawnText(NumberUIText text, Transform target)
    {
        string top = text == NumberUIText.Blocked ? BLOCKED_TEXT : "";
        Add(new FloatingNumber(FloatingNumberKind.Text, 0, top, AttackType.Element, ElementType.None, Place(target, out var offset)));
        Show(target, offset, "", Color.White, top, textColor, 1f);
    }

    /// <summary>
    /// Draws the number's offset and returns the world position for the record. The range counts to
    /// both sides: with offsetY 0.5 and draws of 0.1 and -0.2, the offset is (0.1, 0.3), and a unit
    /// at (2, 0, 5) gives (2.1, 0.3, 5). WorldHeight is not part of that position; Show passes it
    /// to the view apart. A target that is no longer alive counts as the world origin, so the entry
    /// can still be recorded.
    /// </summary>
    private Vector3 Place(Transform target, out Vector2 offset)
    {
        var p = EngineObject.Alive(target) ? target.Position : Vector3.Zero;
        float x = GameRandom.Range(-randomRange.X, randomRange.X);
        float y = offsetY + GameRandom.Range(-randomRange.Y, randomRange.Y);
        offset = new Vector2(x, y);
        return p + new Vector3(x, y, 0f);
    }

    private void Show(Transform target, Vector2 offset, string number, Color color, string top, Color topColor, float scale)
    {
        var view = pool.Count > 0 ? pool.Pop() : CreateView();
        // Returns before counting, since a view that was never played will not come back through
        // Return.
        if (view == null) return;
        ShowingCount++;
        view.Play(target, new Vector3(0f, WorldHeight, 0f), offset, number, color, top, topColor, scale);
    }

    /// <summary>
    /// Call once per play: a view pushed twice could be popped for two numbers at once, and
    /// ShowingCount would drop too far.
    /// </summary>
    internal void Return(FloatingNumberView view)
    {
        ShowingCount--;
        pool.Push(view);
    }

    /// <summary>
    /// Builds one view with its number label, top label and follower, and wires them before anyone
    /// can play it. The new view is neither pooled nor counted here; Warm pushes it, while Show
    /// plays it directly.
    /// </summary>
    private FloatingNumberView? CreateView()
    {
        if (rectParent == null || !rectParent.IsAlive) return null;
        var rt = UIObject.CreateRect("FloatingNumber", rectParent, new Vector2(260f, 120f), Vector2.Zero);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        var obj = rt.SceneObject;
        var number = AddLabel(obj, "Number", 64f, new Vector2(0f, -10f));
        var top = AddLabel(obj, "TopText", 30f, new Vector2(0f, 38f));
        top.RichText = true;
        var view = obj.AddComponent<FloatingNumberView>();
        view.owner = this;
        view.numberText = number;
        view.topText = top;
        view.follower = obj.AddComponent<UIWorldFollower>();
        return view;
    }

    private static Label AddLabel(SceneObject parent, string name, float size, Vector2 position)
    {
        var rt = UIObject.CreateRect(name, parent, new Vector2(260f, 70f), position);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        // Numbers float over the battle, so their labels must not catch input meant for what is
        // below.
        label.RaycastTarget = false;
        return label;
    }

    private void Add(FloatingNumber entry)
    {
        // Drops the oldest entry before adding, so the queue never holds more than KeptEntries.
        if (entries.Count == KeptEntries) entries.Dequeue();
        entries.Enqueue(entry);
    }
}

public enum FloatingNumberKind
{
    Damage,
    Recover,
    Text,
}

/// <summary>One number as shown: its value, its top text and where it floats.</summary>
public readonly record struct FloatingNumber(FloatingNumberKind Kind, int Value, string TopText, AttackType AttackType,
    ElementType ElementType, Vector3 Position);
