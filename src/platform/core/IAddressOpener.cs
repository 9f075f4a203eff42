namespace StreetRush.Platform.Core;

/// <summary>Opens a checked web address in the system browser.</summary>
public interface IAddressOpener
{
    /// <summary>Opens the address; it has already been checked to be an absolute http or https address.</summary>
    void Open(Uri address);
}
