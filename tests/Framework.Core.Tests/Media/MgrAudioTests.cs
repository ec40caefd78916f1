/*
 * Plays records through the audio manager and checks the channel, the volume, the instance and the
 * answer that come back. The constructor points the manager's resolver at a dictionary, so a test
 * can add or change a record between two plays. Records built by the helper carry a callback that
 * appends to a shared list of answers. Loading ends some time after the play call, so tests that
 * need sound wait for a new answer before they listen, while refusals are checked without waiting.
 */
using Ambra.Logging;
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class MgrAudioTests : AudioTest
{
    /// <summary>
    /// Read afresh at each lookup through the resolver, so replacing an entry changes what the next
    /// play by id sees.
    /// </summary>
    private readonly Dictionary<long, AudioConfigData> table = [];
    /// <summary>
    /// Outcomes in the order the callbacks ran; several tests compare the whole list, which also
    /// proves that no extra answer came.
    /// </summary>
    private readonly List<(bool Success, string Error)> answers = [];

    public MgrAudioTests() => MgrAudio.Instance.resolver = (long id, out AudioConfigData data) => table.TryGetValue(id, out data);

    private static MgrAudio Manager => MgrAudio.Instance;

    private IEnumerable<string> Warnings => CapturedLog.Messages(LogType.Warning);

    /// <summary>
    /// A known type wins over the number, whatever its case: "se" with number 0 plays on 1, and
    /// "BGS" with number 1 on 2. An empty or unknown type leaves the number in force. With no cap
    /// given, channel 0 gets 1 and the others tried here get 4.
    /// </summary>
    [Theory]
    [InlineData("se", 0, 1, 4)]
    [InlineData("", 0, 0, 1)]
    [InlineData("BGS", 1, 2, 4)]
    [InlineData("other", 1, 1, 4)]
    public void A_type_decides_the_channel_over_the_number_and_sets_the_default_cap(
        string type, int channel, int playsOn, int cap)
    {
        var instance = Manager.Play(Config(Half, type, channel));

        Assert.Same(Audio.GetChannel(playsOn), instance!.owner);
        // The first play took the record itself; this lookup goes by id, so both ways must settle
        // on the same channel.
        Assert.True(Manager.TryGet(Add(Config(Half, type, channel)), out var resolved));
        Assert.Equal((playsOn, cap), (resolved.Channel, resolved.MaxCount));
    }

    /// <summary>
    /// Zero is also what an unset volume holds, so the flag tells them apart: without it the clip
    /// is heard at 1, with it at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void A_volume_of_zero_stays_only_when_it_was_given(bool specified, float heard)
    {
        var config = Config(Short, "SE") with { Volume = 0, VolumeSpecified = specified };
        PlayAndWait(() => Manager.Play(config));

        Assert.All(Hear(1), sample => Assert.Equal(heard, sample));
    }

    [Fact]
    public void Playing_the_running_music_again_retunes_it_and_answers_at_once()
    {
        var id = Add(Config(Ramp, "BGM") with { Loop = true });
        var playing = PlayAndWait(() => Manager.PlayBGM(id));
        // Moves the music on, so that a restart would be audible: the ramp stands at 0.2 by now,
        // where a fresh start would be near 0.
        Hear(10);

        table[id] = table[id] with { Volume = 0.5f, VolumeSpecified = true };
        // Drops the answer of the first play. Nothing is pumped after the second one, so its
        // answer must come within the call.
        answers.Clear();
        var again = Manager.PlayBGM(id);

        Assert.Same(playing, again);
        Assert.Equal([(true, "")], answers);
        // The ramp goes on from 0.2 at the new volume of 0.5, which gives 0.1.
        Assert.Equal(0.2f * 0.5f, Hear(1)[0], 1e-3f);

        table[id] = table[id] with { StartTimeSeconds = 0.5f, StartTimeSpecified = true };
        Manager.PlayBGM(id);
        // A given start time does move the running music: 0.5 on the ramp times the volume of 0.5
        // is 0.25.
        Assert.Equal(0.25f, Hear(1)[0], 1e-3f);
    }

    [Fact]
    public void Music_that_is_still_loading_is_replaced_and_its_request_cancelled()
    {
        var id = Add(Config(Ramp, "BGM"));
        Manager.PlayBGM(id);
        // Nothing is pumped between the two plays, so the first is still loading. Its cancellation
        // is answered before the second play's success.
        Manager.PlayBGM(id);

        PumpUntil(() => answers.Count == 2);

        Assert.Equal([(false, "AudioRequestCancelled:" + Ramp), (true, "")], answers);
    }

    [Theory]
    [InlineData("BGM", "SE", 1, "[MgrAudio] PlayBGM ignored non-BGM config. id:", "AudioChannelMismatch:expected=BGM:actual=1")]
    [InlineData("SE", "BGS", 2, "[MgrAudio] PlaySE ignored non-SE config. id:", "AudioChannelMismatch:expected=SE:actual=2")]
    [InlineData("BGS", "BGM", 0, "[MgrAudio] PlayBGS ignored non-BGS config. id:", "AudioChannelMismatch:expected=BGS:actual=0")]
    public void A_channel_restricted_play_refuses_a_record_of_another_channel(
        string asked, string type, int channel, string warning, string error)
    {
        var id = Add(Config(Short, type, channel));

        var instance = asked switch
        {
            "BGM" => Manager.PlayBGM(id),
            "SE" => Manager.PlaySE(id),
            _ => Manager.PlayBGS(id),
        };

        Assert.Null(instance);
        Assert.Equal([(false, error)], answers);
        // The id follows the text, so the log names the record that was refused.
        Assert.Contains(Warnings, line => line.StartsWith(warning + " " + id, StringComparison.Ordinal));
    }

    /// <summary>
    /// Passing the record itself gives the same refusal through the callback, but the warning
    /// belongs to the lookup by id.
    /// </summary>
    [Fact]
    public void A_record_for_another_channel_is_refused_without_a_warning()
    {
        Assert.Null(Manager.PlayBGM(Config(Short, "SE")));

        Assert.Equal([(false, "AudioChannelMismatch:expected=BGM:actual=1")], answers);
        Assert.DoesNotContain(Warnings, line => line.Contains("ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_that_is_a_number_plays_that_id_forced_onto_the_channel_asked_for()
    {
        // With no type and number 0 this record would play on channel 0, so landing on channel 1
        // shows that the method asked for decides. The spaces around the number do not matter.
        Add(Config(Short, "", 0), id: 42);

        var instance = PlayAndWait(() => Manager.PlaySE(" 42 "));

        Assert.Same(Audio.GetChannel(1), instance!.owner);
    }

    /// <summary>
    /// A name the resolver knows gets its record. For any other name it returns false, which ends
    /// in a quiet false here, without a warning.
    /// </summary>
    [Fact]
    public void The_named_resolver_answers_for_its_names_first()
    {
        Manager.namedResolver = (string name, int channel, out AudioConfigData data) =>
        {
            data = Config(name == "theme" ? Half : "", "BGM", channel);
            return name == "theme";
        };

        Assert.True(Manager.TryGetBGM("theme", out var theme));
        Assert.Equal(Half, theme.Path);
        Assert.False(Manager.TryGetSE("other", out _));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The callback is part of the record, so where no record is found there is nothing to call and
    /// the warning is the sole trace.
    /// </summary>
    [Theory]
    [InlineData(0, "[MgrAudio] Invalid audio id: 0 ")]
    [InlineData(7, "[MgrAudio] Audio config not found. id: 7 ")]
    public void An_id_without_a_record_answers_null_with_a_warning_and_no_callback(long id, string warning)
    {
        Assert.Null(Manager.Play(id));

        Assert.Contains(warning, Warnings);
        Assert.Empty(answers);
    }

    /// <summary>
    /// The type is empty, so the number counts. A negative channel and an empty path are reported
    /// by the manager, while channel 7 gets as far as the audio system, which has 3 channels and
    /// logs the warning itself.
    /// </summary>
    [Theory]
    [InlineData(-1, Short, "InvalidAudioChannel:-1", "[MgrAudio] Invalid audio channel. name: n  channel: -1 ")]
    [InlineData(1, "", "EmptyAudioPath:n", "[MgrAudio] Empty audio path. name: n  channel: 1 ")]
    [InlineData(7, Short, "AudioChannelUnavailable:7", "[SysAudio] Invalid channel: 7 count: 3 ")]
    public void A_record_that_cannot_play_tells_its_callback_why(int channel, string path, string error, string warning)
    {
        Assert.Null(Manager.Play(Config(path, "", channel)));

        Assert.Equal([(false, error)], answers);
        Assert.Contains(warning, Warnings);
    }

    [Fact]
    public void Stopping_music_with_a_fade_lowers_it_over_that_time()
    {
        // Looping keeps the clip from ending by itself, so it is the fade that stops it.
        var music = PlayAndWait(() => Manager.PlayBGM(Config(Half, "BGM") with { Loop = true }));
        Hear(1);

        Manager.StopBGM(1.5f);
        // 38 steps are about half of the 1.5 seconds, so 0.5 has sunk to about 0.25; forty more
        // pass the end, and the instance goes inactive.
        Assert.Equal(0.25f, Hear(38)[^1], 0.02f);
        Hear(40);
        Assert.False(music!.gameObject.IsActive);

        Manager.PlayBGS(Config(Half, "BGS") with { Loop = true });
        Manager.StopBGS(0);
        Assert.Empty(Audio.GetChannel(2)!.instances);
    }

    [Fact]
    public void A_spatial_play_uses_the_record_but_no_channel_rule()
    {
        var id = Add(Config(Short, "BGM"));

        var instance = Manager.PlayAt(id, new(1, 2, 3));

        Assert.Same(Audio.GetChannel(0), instance!.owner);
        Assert.Equal(new(1, 2, 3), instance.transform.Position);
        Assert.Equal(1, instance.audioSource.SpatialBlend);
    }

    private AudioConfigData Config(string path, string type, int channel = 1) => new()
    {
        Name = "n",
        Path = path,
        AudioType = type,
        Channel = channel,
        RequestCompleted = (success, error) => answers.Add((success, error)),
    };

    /// <summary>
    /// Without an id, records are numbered from 1 by the size of the table; a given id is used as
    /// it is and replaces what was stored there.
    /// </summary>
    private long Add(AudioConfigData config, long id = 0)
    {
        id = id > 0 ? id : table.Count + 1;
        table[id] = config;
        return id;
    }

    /// <summary>
    /// Compares with the count from before the play, so earlier answers do not end the wait and an
    /// answer given within the call does. A failure ends it too. The record needs its callback, or
    /// the wait has nothing to see.
    /// </summary>
    private AudioInstance? PlayAndWait(Func<AudioInstance?> play)
    {
        var before = answers.Count;
        var instance = play();
        PumpUntil(() => answers.Count > before);
        return instance;
    }
}
