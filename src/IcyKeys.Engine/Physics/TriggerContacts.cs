namespace IcyKeys.Engine.Physics;

/// <summary>
/// The overlaps that involve a trigger, step to step: an overlap that begins is reported once
/// as an enter, and once as an exit when it ends for any reason. Reports go out after the
/// whole step has been looked at, so handlers may move, switch off or destroy what they like.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly World world;
    private readonly List<Report> reports = [];
    private Dictionary<long, Contact> current = [];
    private Dictionary<long, Contact> next = [];

    public TriggerContacts(World world)
    {
        this.world = world;
    }

    public void Update(List<BoxCollider> colliders)
    {
        next.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!a.IsTrigger) continue;
            var bounds = a.Bounds;
            for (var j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];
                // Two triggers meet once; parts of one object never meet.
                if (j == i || (b.IsTrigger && j < i) || b.SceneObject == a.SceneObject) continue;
                if (!bounds.Overlaps(b.Bounds)) continue;
                var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                next[key] = new Contact(a, b);
            }
        }
        reports.Clear();
        foreach (var (key, contact) in next)
            if (!current.ContainsKey(key)) reports.Add(new Report(true, contact));
        foreach (var (key, contact) in current)
            if (!next.ContainsKey(key)) reports.Add(new Report(false, contact));
        (current, next) = (next, current);

        for (var i = 0; i < reports.Count; i++)
        {
            var (enter, contact) = reports[i];
            Tell(contact.A, contact.B, enter);
            Tell(contact.B, contact.A, enter);
        }
    }

    private void Tell(BoxCollider to, BoxCollider other, bool enter)
    {
        var o = to.SceneObject;
        if (o.IsDestroyed) return;
        var components = o.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter && c is ITriggerEnterHandler entered) entered.OnTriggerEnter(other);
                else if (!enter && c is ITriggerExitHandler exited) exited.OnTriggerExit(other);
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.Log.Error($"{c} failed on a trigger {(enter ? "enter" : "exit")} with {other.SceneObject.Name}: {e}");
            }
        }
    }

    private readonly record struct Contact(BoxCollider A, BoxCollider B);

    private readonly record struct Report(bool Enter, Contact Contact);
}
