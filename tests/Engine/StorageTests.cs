/*
 * Covers two stores: preferences kept in a file and object pools kept in memory. The preference
 * tests write values, call `Unload` to drop what is in memory, and read again, so the answers must
 * come from the file; one of them starts from a damaged file. The pool tests spawn and despawn
 * copies of a template and compare references and counts, to show when a copy is reused, refused
 * or destroyed. `Release` gives up a pool's copies at once, but they are destroyed only with the
 * next step.
 */
namespace Vantorel.Engine.Tests;

public class StorageTests : EngineTest
{
    string PrefsFile => Path.Combine(host.DataFolder, "prefs.json");

    [Fact]
    public void Preferences_survive_a_restart_with_their_types()
    {
        PlayerPrefs.SetInt("tutorial_state", 3);
        PlayerPrefs.SetFloat("music_volume", 0.25f);
        PlayerPrefs.SetString("player_id", "abc");
        PlayerPrefs.SetString("gone", "x");
        PlayerPrefs.DeleteKey("gone");
        host.Step(); // written at the end of the frame
        // Stands in for the restart: without it the reads below would be answered from memory and
        // prove nothing about the file.
        PlayerPrefs.Unload();

        Assert.Equal(3, PlayerPrefs.GetInt("tutorial_state"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("music_volume"));
        Assert.Equal("abc", PlayerPrefs.GetString("player_id"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(0, PlayerPrefs.GetInt("player_id")); // another type's key reads as the default
        // The finished write leaves no temporary file beside the real one.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void A_corrupt_preferences_file_is_moved_aside_and_reported()
    {
        ExpectLog(LogType.Error, "Preferences file was unreadable");
        // The JSON breaks off before its closing braces, so it cannot be parsed.
        File.WriteAllText(PrefsFile, "{\"i\":{\"total_fuel\":12");
        PlayerPrefs.Unload();

        // This first read after `Unload` loads the file, so the damaged one is moved aside here;
        // the checks on the folder must come after it.
        Assert.Equal(0, PlayerPrefs.GetInt("total_fuel"));
        string[] aside = Directory.GetFiles(host.DataFolder, "prefs.json.corrupt-*");
        Assert.Single(aside);
        // The damaged text is kept unchanged, so its contents are not lost to the default values.
        Assert.Equal("{\"i\":{\"total_fuel\":12", File.ReadAllText(aside[0]));
        Assert.Contains(host.Log, l => l.type == LogType.Error && l.text.Contains("unreadable"));

        PlayerPrefs.SetInt("total_fuel", 40);
        // Writes at once, without waiting for the end of a frame.
        PlayerPrefs.Save();
        PlayerPrefs.Unload();
        Assert.Equal(40, PlayerPrefs.GetInt("total_fuel"));
    }
}

public class PoolTests : EngineTest
{
    [Fact]
    public void Despawned_copies_are_reused_and_pass_through_disable_and_enable()
    {
        // The journal is static and may hold entries of earlier tests.
        Probe.Journal.Clear();
        var template = new GameObject("Bullet");
        template.SetActive(false); // an inactive template never runs its own scripts
        template.AddComponent<Probe>().label = "b";
        var pool = new ObjectPool(template);
        var holder = new GameObject("HolderBulletPlayer").transform;

        // Makes one idle copy; the spawn below takes it, which brings the idle count back to 0.
        pool.Preload(1, holder);
        GameObject first = pool.Spawn(new Vector3(0, 1, 0), Quaternion.identity, holder);
        Assert.Equal(0, pool.CountIdle);
        Assert.True(pool.Despawn(first));
        Assert.False(pool.Despawn(first)); // twice is refused
        // The same copy wakes again: it gets a second OnEnable but no second Awake, so scripts
        // must reset their state in OnEnable.
        GameObject second = pool.Spawn(new Vector3(0, 2, 0), Quaternion.identity, holder);

        Assert.Same(first, second);
        Assert.Equal(new Vector3(0, 2, 0), second.transform.position);
        Assert.Same(holder, second.transform.parent);
        // The preloaded copy stays asleep until its first spawn.
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.OnDisable", "b.OnEnable" },
            Probe.Journal.Where(j => j.StartsWith("b.", StringComparison.Ordinal) && !j.EndsWith("Start")));

        // The copies are destroyed when the frame ends, so the step must come before the null
        // check.
        pool.Release();
        host.Step();
        Assert.True(second == null);
        Assert.Equal(0, pool.CountSpawned);
    }

    [Fact]
    public void New_and_reused_copies_of_an_inactive_template_come_out_alike_and_preloading_reaches_the_peak()
    {
        var template = new GameObject("Bullet");
        template.SetActive(false);
        var pool = new ObjectPool(template);

        // Nothing is preloaded, so this copy is made on the spot; it must come out active although
        // its template is not.
        GameObject fresh = pool.Spawn(new Vector3(1, 0, 0), Quaternion.identity, null);
        GameObject other = pool.Spawn(Vector3.zero, Quaternion.identity, null);
        pool.Despawn(fresh);
        GameObject reused = pool.Spawn(new Vector3(2, 0, 0), Quaternion.identity, null);
        Assert.Same(fresh, reused);
        Assert.True(other.activeSelf && reused.activeSelf && reused.activeInHierarchy);
        Assert.Equal(new Vector3(2, 0, 0), reused.transform.position);

        // The peak counts copies out at the same time: three spawns, but never more than two out
        // together.
        Assert.Equal(2, pool.PeakSpawned);
        pool.PreloadTo(5, null);
        Assert.Equal(3, pool.CountIdle); // two out, three stored: five in all
        // The target is a total and five copies exist, so a lower one adds nothing and removes
        // nothing.
        pool.PreloadTo(4, null);
        Assert.Equal(3, pool.CountIdle);
    }

    [Fact]
    public void A_pool_takes_back_only_the_copies_it_has_out()
    {
        var pool = new ObjectPool(new GameObject("Bullet"));
        var other = new ObjectPool(new GameObject("Spark"));
        GameObject mine = pool.Spawn(Vector3.zero, Quaternion.identity, null);
        GameObject theirs = other.Spawn(Vector3.zero, Quaternion.identity, null);
        GameObject destroyedOut = pool.Spawn(Vector3.zero, Quaternion.identity, null);
        // Destroyed at once, so the copy is already gone when it is offered to `Despawn` in this
        // same frame.
        EngineObject.DestroyImmediate(destroyedOut);

        // In turn: another pool's copy, an object from no pool, a destroyed copy and null. Each is
        // refused with false, not an exception.
        foreach (GameObject refused in new[] { theirs, new GameObject("Loose"), destroyedOut, null })
            Assert.False(pool.Despawn(refused));
        Assert.True(pool.IsSpawned(mine) && other.IsSpawned(theirs) && !pool.IsSpawned(theirs));
        Assert.Equal(2, pool.CountSpawned); // the destroyed copy was never given back
        Assert.True(theirs.activeSelf);

        Assert.True(pool.Despawn(mine));
        Assert.False(pool.IsSpawned(mine));
        Assert.Same(mine, pool.Spawn(Vector3.zero, Quaternion.identity, null));
        pool.Release();
        Assert.False(pool.Despawn(mine)); // released copies are no longer the pool's, even before they go
        Assert.Equal(0, pool.CountSpawned);
        host.Step();
        Assert.True(mine == null);
        // Releasing one pool leaves the other's copies in its care.
        Assert.True(other.Despawn(theirs));
    }
}
