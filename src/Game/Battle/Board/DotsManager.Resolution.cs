using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class DotsManager
{
    public const string StarBeamPoolKey = "UIPE_StarBeam";

    private Coroutine? reshuffleRoutine;

    /// <summary>Resolves the current link (or the ready star) as <paramref name="type"/>.</summary>
    public void DotInteractFlow(InteractionType type) => StartCoroutine(_DotInteractFlow(type));

    private IEnumerator<Wait?> _DotInteractFlow(InteractionType type)
    {
        bool linkHasStar = HasStar(linkedDotList);
        if (linkHasStar || type == InteractionType.Star)
        {
            type = InteractionType.Star;
            if (linkHasStar) ExplodeStarsInLink();
            else if (readyActivateStarDot != null) ExecuteStarEffect(readyActivateStarDot);
            readyActivateStarDot = null;
            yield return null;

            // The stars the first blasts caught go off now; stars caught by these stay.
            ExplodeStarsInLink();
            CheckComboText(false);
            PlaySFX(SFX_StarDotBurst);
            OnInteractDots?.Invoke(linkedDotList, InteractionType.Star);
            ChangeSpecialElementDots();
        }
        else
        {
            OnInteractDots?.Invoke(linkedDotList, type);
            ChangeSpecialElementDots();
        }

        for (int i = 0; i < linkedDotList.Count; i++)
        {
            var dot = linkedDotList[i];
            PlayBurstEffect(dot);
            // The gem's flight to its summon's card joins here once summons are in the battle.
            if (dot.IsElementGem()) PlaySFX(SFX_GemBurst);
            else if (dot.DotType == DotType.Potion) PlaySFX(SFX_PotionBurst);
            RemoveDot(dot);
            yield return wsInterval;
        }

        gridHelper.StackDotsOnEmptyNode();
        var newDots = GenerateNewDots(gridHelper.GetEmptyNodeAmount());
        gridHelper.FillEmptyNodes(newDots);
        gridHelper.RepositionDots(0.7f);
        yield return Wait.Seconds(0.7f);

        CheckValidateDotLink();
        linkedDotList.Clear();
        OnCompleteInteraction?.Invoke();
    }

    private static bool HasStar(List<Dot> dots)
    {
        foreach (var dot in dots)
            if (dot.IsStarDot()) return true;
        return false;
    }

    /// <summary>Sets off the stars in the link now; the ones their blasts add wait for the next call.</summary>
    private void ExplodeStarsInLink()
    {
        int count = linkedDotList.Count;
        for (int i = 0; i < count; i++)
            if (linkedDotList[i].IsStarDot()) ExecuteStarEffect(linkedDotList[i]);
    }

    /// <summary>A star takes its row and column into the link and bursts with them as a plain dot.</summary>
    private void ExecuteStarEffect(Dot star)
    {
        BattleManager.QuestReport("ExplodeStar", 1);
        if (!linkedDotList.Contains(star)) linkedDotList.Add(star);
        var node = gridHelper.FindNode(star);
        if (node != null)
        {
            gridNodes.Clear();
            gridHelper.GetCrossNodes(gridNodes, node);
            foreach (var caught in gridNodes)
            {
                var dot = caught.AssignedDot!;
                if (dot.DotType != DotType.None && !linkedDotList.Contains(dot)) linkedDotList.Add(dot);
            }
            PlayStarBeam(star);
        }
        star.UnassignSpecialElement();
        star.SetType(DotType.None);
    }

    /// <summary>Special gems stay on the board as stars instead of bursting.</summary>
    private void ChangeSpecialElementDots()
    {
        for (int i = linkedDotList.Count - 1; i >= 0; i--)
        {
            var dot = linkedDotList[i];
            if (!dot.IsSpecialElement) continue;
            dot.Init();
            dot.SetType(DotType.Star);
            dot.SetSpecialElementType(DotType.Star);
            dot.SetIcon(IconOf(DotType.Star));
            dot.SceneObject.SetAsLastSibling();
            linkedDotList.RemoveAt(i);
        }
    }

    private void PlayBurstEffect(Dot dot)
    {
        if (!dot.IsElementGem() && dot.DotType != DotType.Potion) return;
        var key = (int)dot.DotType < elementBurstEffects.Length ? elementBurstEffects[(int)dot.DotType] : null;
        if (key == null) return;
        var effect = PoolManager.Instance?.PopObject(key);
        if (effect == null) return;
        effect.GetRect().CanvasPosition = dot.Position;
        effect.SetActive(true);
    }

    private static void PlayStarBeam(Dot star)
    {
        var effect = PoolManager.Instance?.PopObject(StarBeamPoolKey);
        if (effect == null) return;
        effect.GetRect().CanvasPosition = star.Position;
        effect.SetActive(true);
    }

    /// <summary>A board without any possible link is faded out, re-rolled and dropped again.</summary>
    private void CheckValidateDotLink()
    {
        if (gridHelper.CheckValidateDotLink()) return;
        reshuffleRoutine = StartCoroutine(ResetDot());
    }

    public bool IsReshuffling => reshuffleRoutine is { IsRunning: true };

    private IEnumerator<Wait?> ResetDot()
    {
        SetCanvasGroup(false, 0.3f);
        yield return Wait.Seconds(0.3f);
        SetDotsRandomizeAndPutOnUpside();
        SetCanvasGroup(true, 0.3f);
        DropDots(0.5f);
    }

    /// <summary>The gem count of each element in the link (index = element - 1); a special gem counts 5.</summary>
    public int[] GetElementCount()
    {
        Array.Clear(elementCountBuff);
        foreach (var dot in linkedDotList)
            if (dot.IsElementGem()) elementCountBuff[(int)dot.DotType - 1] += dot.IsSpecialElement ? 5 : 1;
        return elementCountBuff;
    }

    public bool IsMatchPattern(List<int> pattern) => gridHelper.IsMatchPattern(linkedDotList, pattern);

    private void CheckComboText(bool isRectangle)
    {
        if (comboTextUIHandler == null) return;
        if (linkedDotList.Count > 4 || isRectangle) comboTextUIHandler.SetComboText(linkedDotList, isRectangle);
        else comboTextUIHandler.SetDisableComboText();
    }
}
