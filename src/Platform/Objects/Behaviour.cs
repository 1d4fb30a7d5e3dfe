using System.Collections;
using WhiskerClinic.Platform.Time;

namespace WhiskerClinic.Platform.Objects;

/// <summary>
/// A script component: adds calls by name (<see cref="Invoke"/>) and routines (<see cref="StartCoroutine"/>).
/// Both run in game time, stand still at time scale 0 (except real-time waits), and stop when the
/// component is removed or its object destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public ScheduledCall Invoke(string methodName, float delay) => Engine.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> game seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public ScheduledCall InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.Scheduler.Schedule(this, methodName, delay, repeatRate);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    /// <summary>Cancels the pending calls of this method name.</summary>
    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    public bool IsInvoking() => Engine.Scheduler.IsPending(this, null);

    public bool IsInvoking(string methodName) => Engine.Scheduler.IsPending(this, methodName);

    /// <summary>
    /// Starts a routine: its first step runs now, up to its first yield. Yield <c>null</c> for one frame,
    /// <see cref="Wait"/> values to wait, or another enumerator to run it to its end first.
    /// A routine on an inactive object is refused with a warning and returns an inert handle.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine routine) => routine.Stop();

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);
}
