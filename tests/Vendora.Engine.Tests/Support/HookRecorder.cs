/*
 * Records lifecycle hooks as text so that a test can compare their order with an expected list.
 * Recorders given the same Journal and different Labels show how the hooks of several components
 * interleave.
 */
namespace Vendora.Engine.Tests.Support;

/// <summary>A component that writes each lifecycle hook it receives, as "name:Hook", into a shared log.</summary>
public class HookRecorder : Component
{
    /// <summary>
    /// A hook writes to the list and label in place when it runs, so one that runs before they are
    /// assigned goes to this private default list.
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";

    protected internal override void Awake() => Journal.Add($"{Label}:Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}:Enable");
    protected internal override void Start() => Journal.Add($"{Label}:Start");
    protected internal override void Update() => Journal.Add($"{Label}:Update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}:LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Label}:Disable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}:Destroy");
    /// <summary>
    /// A bool formats as True or False, giving for example "a:Pause(True)".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Label}:Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => Journal.Add($"{Label}:Focus({focused})");
    protected internal override void OnApplicationQuit() => Journal.Add($"{Label}:Quit");
}
