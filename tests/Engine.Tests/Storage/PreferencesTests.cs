/*
 * Drives the static Preferences facade through its states: nothing open, one file open, then a
 * second file opened over the first. That state outlives a test, so it is closed before the test
 * begins and again in Dispose. Saved values are read back through separate PreferenceStore
 * objects, which shows they reached the files.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        Preferences.Close();
        temp.Dispose();
    }

    [Fact]
    public void FacadeGoesToTheOpenedStore()
    {
        Preferences.Close();
        Assert.Null(Preferences.FilePath);
        // With no file open, values live in memory and Save still returns true, but the folder
        // stays empty and Open does not carry them over.
        Preferences.SetInt("early", 1);
        Assert.Equal(1, Preferences.GetInt("early"));
        Assert.True(Preferences.Save());
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));

        string first = temp.File("first.json");
        Preferences.Open(first);
        Assert.Equal(Path.GetFullPath(first), Preferences.FilePath);
        Assert.False(Preferences.HasKey("early"));
        Preferences.SetFloat("volume", 0.5f);
        Preferences.SetString("name", "Ann");

        // Opening another file saves the unsaved changes of the first.
        Preferences.Open(temp.File("second.json"));
        Assert.False(Preferences.HasKey("volume"));
        Preferences.SetInt("coins", 7);
        Preferences.Close();

        var reloadedFirst = new PreferenceStore(first);
        Assert.Equal(0.5f, reloadedFirst.GetFloat("volume"));
        Assert.Equal("Ann", reloadedFirst.GetString("name"));
        Assert.Equal(7, new PreferenceStore(temp.File("second.json")).GetInt("coins"));
    }
}
