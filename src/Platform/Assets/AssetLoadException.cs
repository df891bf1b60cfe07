namespace Orvane.Platform.Assets;

/// <summary>An asset could not be found, built, read or released.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string address, string message, Exception? inner = null) : base(message, inner)
    {
        Address = address;
    }

    public string Address { get; }
}
