namespace Gemwarden.Engine.Core;

public abstract partial class Behaviour
{
    internal List<Coroutine>? coroutines;

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator<Wait?> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(this, routine);
        if (destroyed || !Alive(SceneObject) || !SceneObject.ActiveInHierarchy)
        {
            // An inactive object cannot run routines, as in most engines.
            Log.Warning($"Coroutine couldn't be started because the object '{Name}' is inactive.");
            co.Finish();
            return co;
        }
        (coroutines ??= new List<Coroutine>()).Add(co);
        Coroutines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Finish();
    }

    public void StopAllCoroutines()
    {
        if (coroutines == null) return;
        for (int i = coroutines.Count - 1; i >= 0; i--)
        {
            if (i < coroutines.Count) coroutines[i].Finish();
        }
        coroutines.Clear();
    }

    internal void ForgetCoroutine(Coroutine co) => coroutines?.Remove(co);
}
