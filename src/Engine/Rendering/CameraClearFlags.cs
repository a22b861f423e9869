namespace Engine;

/// <summary>What a camera paints before drawing its view.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Only the depth: the view is drawn over what is already there.</summary>
    Depth,

    /// <summary>Nothing is cleared.</summary>
    Nothing,
}
