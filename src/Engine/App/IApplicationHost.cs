namespace Engine;

/// <summary>Application services of the platform: language, version, data folder, web addresses, quitting.</summary>
public interface IApplicationHost
{
}
