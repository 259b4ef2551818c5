/*
 * Shows, hides and scales the trash target; while the pointer is over it OnPointerTrash is set,
 * which makes the release of a dot cancel the link.
 */
using System.Numerics;
using Gemwarden.Engine.Tweening;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class DotsManager
{
    public bool IsTrashShown => linkCancelTrash != null && linkCancelTrash.SceneObject.ActiveSelf;

    private void SetLinkTrash(bool set)
    {
        if (linkCancelTrash == null) return;
        if (set)
        {
            linkCancelTrash.SceneObject.SetActive(true);
            return;
        }
        // A tween still running would overwrite the scale set next.
        Tweens.Kill(linkCancelTrash);
        linkCancelTrash.LocalScale = new Vector3(trashOriginScale, trashOriginScale, 1f);
        linkCancelTrash.SceneObject.SetActive(false);
    }

    private void OnPointerEnterTrash()
    {
        OnPointerTrash = true;
        if (linkCancelTrash == null) return;
        Tweens.Kill(linkCancelTrash);
        // The scale is absolute, not a multiple of trashOriginScale.
        ScaleTrash(2f);
        Vibration.Vibrate(10);
        PlaySFX(SFX_HoveringTrash);
    }

    private void OnPointerExitTrash()
    {
        OnPointerTrash = false;
        if (linkCancelTrash == null) return;
        ScaleTrash(trashOriginScale);
    }

    private void ScaleTrash(float scale)
    {
        // Callers have checked for null; setting the target lets Tweens.Kill find this tween.
        var t = linkCancelTrash!;
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(scale, scale, 1f), 0.2f).SetTarget(t);
    }
}
