using StreetRush.Platform.Storage;

namespace StreetRush.Desktop.Tests;

public sealed class SecondCopyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-second-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_refuses_to_start_with_a_clear_message()
    {
        var err = new StringWriter();
        var oldErr = Console.Error;
        int code;
        // The running copy's lock, as a first game process holds it for its whole life.
        using (DataFolderLock.Acquire(_folder, _ => { }))
        {
            try
            {
                Console.SetError(err);
                code = Program.Main(["--headless", "--frames", "1", "--data-dir", _folder]);
            }
            finally
            {
                Console.SetError(oldErr);
            }
        }
        Assert.Equal(Program.AlreadyRunningExitCode, code);
        Assert.Contains($"already running on the data folder '{_folder}'", err.ToString());
        Assert.False(File.Exists(Path.Combine(_folder, "settings.json")));
        Assert.False(File.Exists(Path.Combine(_folder, "street-rush.log")));

        // With the first copy gone, the game starts on the folder.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "1", "--data-dir", _folder]));
    }
}
