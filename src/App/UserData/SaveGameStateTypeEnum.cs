namespace UserData;

/// <summary>What the versus screen's save does with the stored game.</summary>
public enum SaveGameStateTypeEnum
{
    None = 0,
    SaveCurrent = 1,
    Reset = 2,
}
