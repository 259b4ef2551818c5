using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>One offer of the stage-buff choice: name, description and icon of a buff, its grade's colour, and a button that takes it.</summary>
public sealed class StageBuffInfoHandler : Behaviour
{
    public const float AppearDuration = 0.2f;

    public Button? selectButton;
    public Label? nameText;
    public Label? descriptionText;
    public IconUIHandler? iconUIHandler;
    public Image? nameBarImage;
    /// <summary>Name bar colours, index = <see cref="StageBuffGrade"/>.</summary>
    public Color[] gradeColorData =
    {
        Color.FromHex("#5C6A8F"),
        Color.FromHex("#2F6FD0"),
        Color.FromHex("#9B3FD1"),
    };

    /// <summary>The offer shown; null while the card holds none (a draw that did not reach it).</summary>
    public StageBuffData? assignedBuffData { get; private set; }

    /// <summary>Raised with the card's offer when it is taken; never with none.</summary>
    public event Action<StageBuffData>? OnClickButton;

    protected override void Awake() => selectButton?.OnClick.AddListener(OnClickSelect);

    private void OnClickSelect()
    {
        if (assignedBuffData != null) OnClickButton?.Invoke(assignedBuffData);
    }

    public void SetBuffData(StageBuffData data)
    {
        assignedBuffData = data;
        if (nameText != null) nameText.Text = data.name;
        if (descriptionText != null) descriptionText.Text = data.description;
        iconUIHandler?.SetIcon(data.icon);
        int grade = (int)data.grade;
        if (nameBarImage != null && grade >= 0 && grade < gradeColorData.Length) nameBarImage.Color = gradeColorData[grade];
    }

    /// <summary>Drops the offer: the card can pass nothing until it is given another.</summary>
    public void ClearBuffData() => assignedBuffData = null;

    public void AppearAnimation(float delay)
    {
        var t = Transform;
        Tweens.Kill(t);
        t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, AppearDuration)
            .SetEase(Ease.OutBack).SetDelay(delay).SetTarget(t);
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
