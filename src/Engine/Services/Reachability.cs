namespace Engine;

/// <summary>
/// Whether the device can reach the internet. The desktop build plays offline and reports online unless told
/// otherwise; a check's result arrives through <see cref="World.Post"/>, on a later frame, never inside the call.
/// </summary>
public sealed class Reachability
{
    private readonly World world;
    private readonly Action deliver;
    private bool pending;

    internal Reachability(World world)
    {
        this.world = world;
        deliver = Deliver;
    }

    /// <summary>What the next check reports.</summary>
    public bool IsOnline { get; set; } = true;

    /// <summary>Raised on the main thread after each check, with the online flag.</summary>
    public event Action<bool, Reachability>? CheckCompleted;

    /// <summary>Checks once; the result comes at the start of a later frame. Checks asked for before it comes give one result.</summary>
    public void Check()
    {
        if (pending) return;
        pending = true;
        world.Post(deliver);
    }

    private void Deliver()
    {
        pending = false;
        CheckCompleted?.Invoke(IsOnline, this);
    }
}
