using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Support;

/// <summary>Writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class CallRecorder : Component
{
    // Set before AddComponent: outside a template build, Awake runs inside AddComponent itself.
    // One pair per thread, so tests running side by side never hand each other their journals.
    [ThreadStatic]
    private static List<string>? _nextJournal;

    [ThreadStatic]
    private static string? _nextLabel;

    public static List<string> NextJournal
    {
        get => _nextJournal ??= [];
        set => _nextJournal = value;
    }

    public static string NextLabel
    {
        get => _nextLabel ?? "c";
        set => _nextLabel = value;
    }

    public List<string> Journal { get; set; } = NextJournal;

    public string Label { get; set; } = NextLabel;

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update() => Journal.Add($"{Label}.Update");

    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
