namespace Orvane.Platform.Services;

/// <summary>What the game may ask of the desktop around it.</summary>
public interface IAppControl
{
    /// <summary>Opens an http or https address in the user's browser. Returns false (logged) for any other address
    /// or when no browser could be started.</summary>
    bool OpenUrl(string url);

    /// <summary>Minimises the window ("send to background"). Returns false when the host cannot.</summary>
    bool SendToBackground();

    /// <summary>Asks the host to end the game.</summary>
    void Quit();
}
