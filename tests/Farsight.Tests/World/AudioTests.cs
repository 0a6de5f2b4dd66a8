/*
 * Checks the synthesized sound clips and the way sources are mixed for the listener. The clip
 * tests compare raw samples with expected lengths and levels. The source tests play sounds in a
 * small scene and read rt.Audio.Played, which holds an entry for each sound in the order played,
 * with the volume, loudness and pan it had at that moment.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Xunit;

namespace Farsight.Tests.World;

public class AudioTests
{
    /// <summary>
    /// Each row holds a clip name, its length in seconds and its peak level. A name must match one
    /// in ByName exactly.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "Shot", 0.8f, 0.9f }, { "SilencedShot", 0.3f, 0.35f }, { "DryClick", 0.06f, 0.5f },
        { "Reload", 0.9f, 0.6f }, { "Shell", 0.35f, 0.3f }, { "Footstep", 0.2f, 0.4f }, { "Hit", 0.25f, 0.7f },
        { "UiClick", 0.05f, 0.4f }, { "Coin", 0.4f, 0.5f }, { "Success", 1.3f, 0.6f }, { "Failure", 1.3f, 0.6f },
        { "MusicLoop", 8f, 0.45f },
    };

    /// <summary>
    /// A name without an arm of its own falls through to MusicLoop, so a misspelt row is measured
    /// against the music clip and not reported as unknown.
    /// </summary>
    static AudioClip ByName(string name) => name switch
    {
        "Shot" => SynthClips.Shot, "SilencedShot" => SynthClips.SilencedShot, "DryClick" => SynthClips.DryClick,
        "Reload" => SynthClips.Reload, "Shell" => SynthClips.Shell, "Footstep" => SynthClips.Footstep(2),
        "Hit" => SynthClips.Hit, "UiClick" => SynthClips.UiClick, "Coin" => SynthClips.Coin,
        "Success" => SynthClips.Success, "Failure" => SynthClips.Failure, _ => SynthClips.MusicLoop,
    };

    [Theory, MemberData(nameof(Clips))]
    public void SynthesizedClip_HasItsLengthAndLevel_AndEndsWithoutAClick(string name, float seconds, float peak)
    {
        var clip = ByName(name);
        var samples = clip.Samples;

        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(peak, samples.Max(MathF.Abs), 3);
        // The peak alone could come from one spike in a silent clip, so the average level must be
        // over 3% of it; for "Shot" that is 0.9 × 0.03 = 0.027.
        float rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(rms > peak * 0.03f, $"rms {rms} is next to silence");
        // A clip that stops or starts far from zero makes the speaker jump, which is heard as a
        // click. The start is allowed a little more than the end.
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"ends on {samples[^1]}");
        Assert.True(MathF.Abs(samples[0]) < 0.05f, $"starts on {samples[0]}");
    }

    [Fact]
    public void Footsteps_ComeInDifferentVariants()
    {
        Assert.NotEqual(SynthClips.Footstep(0).Samples, SynthClips.Footstep(1).Samples);
        // Asking again for a variant must give back the same instance and not synthesize a new
        // one.
        Assert.Same(SynthClips.Footstep(1), SynthClips.Footstep(1));
    }

    [Fact]
    public void Sources_FallOffWithDistanceFromTheListener_AndPanToTheirSide()
    {
        AudioSource steps = null!, flat = null!;
        var (rt, _) = WorldBuilders.Run(s =>
        {
            var ears = s.Create("Camera");
            ears.Add<AudioListener>();
            var enemy = s.Create("Enemy");
            enemy.LocalPosition = new Vector3(5, 0, 0);   // to the listener's right
            steps = enemy.Add<AudioSource>();
            steps.SpatialBlend = 1f;
            steps.MaxDistance = 10f;
            steps.LinearRolloff = true;
            flat = s.Create("Music").Add<AudioSource>();
            flat.Object.LocalPosition = new Vector3(0, 0, 100);
        });

        steps.PlayOneShot(SynthClips.Footstep(0), 0.5f);
        flat.Clip = SynthClips.MusicLoop;
        flat.Loop = true;
        flat.Play();
        // Moves the source after its first sound. The first entry must keep the values it was
        // played with, while the next one is 12 units away on the left, beyond MaxDistance.
        steps.Object.Position = new Vector3(-12, 0, 0);
        steps.PlayOneShot(SynthClips.Footstep(1));

        var played = rt.Audio.Played;
        Assert.Equal(3, played.Count);
        Assert.Equal(0.5f, played[0].Volume);
        // Linear rolloff runs from 1 unit to MaxDistance: at 5 units it is 1 - (5 - 1) / (10 - 1)
        // = 5/9, times the volume of 0.5.
        Assert.Equal(0.5f * (1f - 4f / 9f), played[0].Audible, 4);
        Assert.Equal(1f, played[0].StereoPan, 4);
        // The music is 100 units away but has no spatial blend set, so distance takes nothing from
        // it.
        Assert.Equal(1f, played[1].Audible);
        Assert.True(flat.IsPlaying);
        // Out of range means silent, yet the sound is still recorded and still panned.
        Assert.Equal(0f, played[2].Audible);
        Assert.Equal(-1f, played[2].StereoPan, 4);
    }

    [Fact]
    public void PlayAtPoint_AndMutedSources_AreRecordedAsTheyWouldSound()
    {
        AudioSource source = null!;
        var (rt, _) = WorldBuilders.Run(s =>
        {
            s.Create("Camera").Add<AudioListener>();
            source = s.Create("Gun").Add<AudioSource>();
        });
        source.Mute = true;
        source.PlayOneShot(SynthClips.Shot);
        AudioSource.PlayAtPoint(rt, SynthClips.Hit, new Vector3(0, 0, 4));

        // Muting brings the volume to 0 but does not drop the entry, so the hit that follows is at
        // index 1.
        Assert.Equal(0f, rt.Audio.Played[0].Volume);
        Assert.Equal(SynthClips.Hit, rt.Audio.Played[1].Clip);
        Assert.Equal(0.25f, rt.Audio.Played[1].Audible, 4);   // 1 / 4 at 4 units, logarithmic
    }
}
