/*
 * Shakes a dot in a coroutine that sets Position to a random offset at each interval and finally
 * calls OnCompleteShake. The last offset is not undone here, so that handler has to put the dot
 * back.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

public sealed partial class Dot
{
    public void ShakeDot(float duration, float intensity) => StartCoroutine(ShakeRoutine(duration, intensity));

    private IEnumerator<Wait?> ShakeRoutine(float duration, float intensity)
    {
        var origin = Position;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            var r = RandomInsideUnitSphere();
            // A moving dot is shaken around its current place, so the shake does not pull it back
            // to where it started.
            var basePosition = IsMoving ? Position : origin;
            Position = new Vector2(basePosition.X + r.X * intensity, basePosition.Y + r.Y * intensity);
            elapsed += SHAKE_DOT_UPDATE_INTERVAL;
            yield return ws_ShakeInterval;
        }
        OnCompleteShake?.Invoke(this);
    }

    // Looks only, so it draws from the visual generator and leaves the game's sequence alone.
    private static Vector3 RandomInsideUnitSphere()
    {
        // Draws points in a cube until one falls inside the unit sphere, about every second try.
        while (true)
        {
            var v = new Vector3(VisualRandom.Range(-1f, 1f), VisualRandom.Range(-1f, 1f), VisualRandom.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
