using System.Collections;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

/// <summary>
/// Records every moment it receives as "name.Moment" into a shared list, and runs optional
/// actions inside them so tests can create, destroy, hide or load from within a frame.
/// </summary>
internal sealed class Probe(List<string> moments) : Behaviour, IUpdatable, IFixedUpdatable, ILateUpdatable
{
    public Action<Probe>? OnAwakeDo { get; set; }

    public Action<Probe>? OnStartDo { get; set; }

    public Action<Probe>? OnUpdateDo { get; set; }

    public Action<Probe>? OnFixedUpdateDo { get; set; }

    public Action<Probe>? OnLateUpdateDo { get; set; }

    public int Updates { get; private set; }

    public List<string> Moments => moments;

    public void FixedUpdate()
    {
        Record("FixedUpdate");
        OnFixedUpdateDo?.Invoke(this);
    }

    public void Update()
    {
        Updates++;
        Record("Update");
        OnUpdateDo?.Invoke(this);
    }

    public void LateUpdate()
    {
        Record("LateUpdate");
        OnLateUpdateDo?.Invoke(this);
    }

    public override void OnApplicationFocus(bool focused) => Record(focused ? "Focus" : "Blur");

    /// <summary>A sequence that records "name.Sequence" each time it resumes after a yield of <paramref name="wait"/>.</summary>
    public IEnumerator Ticks(Func<object?> wait, int count = int.MaxValue)
    {
        for (var i = 0; i < count; i++)
        {
            yield return wait();
            Record("Sequence");
        }
    }

    public void Record(string moment) => moments.Add($"{Name}.{moment}");

    protected override void Awake()
    {
        Record("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Record("OnEnable");

    protected override void OnDisable() => Record("OnDisable");

    protected override void Start()
    {
        Record("Start");
        OnStartDo?.Invoke(this);
    }

    protected override void OnDestroy() => Record("OnDestroy");
}
