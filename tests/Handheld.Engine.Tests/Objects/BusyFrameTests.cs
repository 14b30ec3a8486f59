
namespace Handheld.Engine.Tests.Objects;

/// <summary>A busy frame of a shooter, the first of its kind in a game, makes no garbage in the engine.</summary>
public class BusyFrameTests
{
    private static (GameObject[] crafts, AudioSource[] guns) Wave(Transform formation, AudioClip clip, int count)
    {
        var crafts = new GameObject[count];
        var guns = new AudioSource[count];
        for (int i = 0; i < count; i++)
        {
            crafts[i] = new GameObject("Craft" + i, formation);
            guns[i] = crafts[i].AddComponent<AudioSource>();
            guns[i].Clip = clip;
        }
        return (crafts, guns);
    }

    // Every craft leaves the formation and fires; a frame; every craft is destroyed; a frame.
    private static (int roots, int sounding) Fly(HeadlessHost host, GameObject[] crafts, AudioSource[] guns)
    {
        foreach (var craft in crafts) craft.Transform.SetParent(null, true);
        foreach (var gun in guns) gun.Play();
        host.Step();
        int roots = host.Engine.Scenes.LoadedScenes[0].RootObjects.Count, sounding = 0;
        foreach (var gun in guns) if (gun.IsPlaying) sounding++;
        foreach (var craft in crafts) EngineObject.Destroy(craft);
        foreach (var craft in crafts) EngineObject.Destroy(craft); // asked twice: destroyed once
        host.Step();
        return (roots, sounding);
    }

    [Fact]
    public void A_wave_leaving_its_parent_sounding_at_once_and_destroyed_in_one_frame_allocates_nothing()
    {
        var host = TestEngine.Create();
        var clip = new AudioClip("boom", new float[4410], 44100);
        var formation = new GameObject("Formation");
        var (scouts, scoutGuns) = Wave(formation.Transform, clip, 2);
        var (crafts, guns) = Wave(formation.Transform, clip, 24);
        host.Step();
        // Two first, so that every step has run once; then the whole wave, more than ever before.
        Fly(host, scouts, scoutGuns);
        int rootsBefore = host.Engine.Scenes.LoadedScenes[0].RootObjects.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        var (roots, sounding) = Fly(host, crafts, guns);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(rootsBefore + crafts.Length, roots);
        Assert.Equal(crafts.Length, sounding);
        Assert.All(crafts, c => Assert.True(c.IsDestroyed));
        Assert.Equal(rootsBefore, host.Engine.Scenes.LoadedScenes[0].RootObjects.Count);
        Assert.Equal(0, allocated);
    }
}
