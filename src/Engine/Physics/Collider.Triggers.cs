/*
 * Finds what a trigger touches in each physics step and reports the changes to both objects.
 * StepTrigger, run from FixedUpdate, compares the overlaps of the moment with the contacts
 * remembered from earlier steps, and the difference decides between enter, stay and exit. Send
 * passes the event to the two objects, and Dispatch calls the handlers on each one's behaviours.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Physics;

public abstract partial class Collider
{
    /// <summary>
    /// Filled on the watching side of a pair, so the younger of two triggers does not list the
    /// older.
    /// </summary>
    private readonly List<Collider> contacts = new();

    private enum TriggerEvent { Enter, Stay, Exit }

    /// <summary>Colliders this trigger touches as of the last physics step.</summary>
    public IReadOnlyList<Collider> Contacts => contacts;

    private void StepTrigger()
    {
        var all = Physics.Snapshot;
        for (int i = 0; i < all.Length; i++)
        {
            var other = all[i];
            if (!Watches(other)) continue;
            bool touching = Overlaps(other);
            int known = contacts.IndexOf(other);
            if (touching && known < 0)
            {
                // The list changes before the handlers run, so they see current contacts, and a
                // handler that disables this trigger leaves the list empty.
                contacts.Add(other);
                Send(TriggerEvent.Enter, other);
            }
            else if (touching) Send(TriggerEvent.Stay, other);
            else if (known >= 0)
            {
                contacts.RemoveAt(known);
                Send(TriggerEvent.Exit, other);
            }
            // A handler may have switched this trigger off; its contacts are gone then.
            if (!IsActiveAndEnabled) return;
        }
        // The loop above skips colliders that were disabled or are no longer watched, so they are
        // dropped here without an exit event. Going backwards keeps RemoveAt from skipping
        // entries.
        for (int i = contacts.Count - 1; i >= 0; i--)
            if (!contacts[i].IsActiveAndEnabled || !Watches(contacts[i])) contacts.RemoveAt(i);
    }

    /// <summary>One side watches each pair: the trigger, or the older of two triggers. Colliders of one object never touch.</summary>
    private bool Watches(Collider other) =>
        other != this && other.IsActiveAndEnabled && other.SceneObject != SceneObject && !(other.IsTrigger && other.Serial < Serial);

    private void Send(TriggerEvent e, Collider other)
    {
        Dispatch(SceneObject, e, other);
        // Checked after the first dispatch, whose handlers may have switched the other collider
        // off.
        if (other.IsActiveAndEnabled) Dispatch(other.SceneObject, e, this);
    }

    private static void Dispatch(SceneObject target, TriggerEvent e, Collider other)
    {
        var comps = target.Components;
        // Indexed with a live count, because a handler that adds a component would break a
        // foreach.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            // Caught per behaviour, so one failing handler does not keep the event from the rest.
            try
            {
                switch (e)
                {
                    case TriggerEvent.Enter when b is ITriggerEnterHandler h: h.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay when b is ITriggerStayHandler h: h.OnTriggerStay(other); break;
                    case TriggerEvent.Exit when b is ITriggerExitHandler h: h.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { Log.Error($"{b.GetType().Name}.OnTrigger{e} on '{target.Path}' failed: {ex}"); }
        }
    }
}
