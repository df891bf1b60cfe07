namespace Managers;

/// <summary>A widget look with a default and a dark value.</summary>
public interface IDarkModeTarget
{
    /// <summary>Applies the dark value for true, the default value for false.</summary>
    void ToggleDarkMode(bool toggle);
}
