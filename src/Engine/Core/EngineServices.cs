namespace Engine;

/// <summary>The platform pieces a world runs on: renderer, input source, audio device and application services.</summary>
public sealed class EngineServices
{
    public required IRenderer Renderer { get; init; }
    public required IInputSource Input { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required IApplicationHost App { get; init; }

    /// <summary>The window and its frame pacing; a recording stand-in when there is no window.</summary>
    public IDisplayControl Display { get; init; } = new HeadlessDisplay(1920, 1080);
}
