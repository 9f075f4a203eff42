namespace StreetRush.Platform.Core;

/// <summary>Keeps the addresses it is asked to open instead of starting a browser (headless host, tests).</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<Uri> _opened = [];

    /// <summary>The addresses opened, in order.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <inheritdoc />
    public void Open(Uri address) => _opened.Add(address);
}
