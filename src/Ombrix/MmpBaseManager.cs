namespace Ombrix;

/// <summary>
/// The base of a measurement partner: started by <see cref="MmpManager"/> once ad mediation is ready, then told every
/// attribution event and the player's consent. The base does nothing with them.
/// </summary>
public abstract class MmpBaseManager : BaseManager
{
    public virtual void Init() { }

    public virtual void SendEvent(string eventName) { }

    public virtual void SetConsent(bool consent) { }
}
