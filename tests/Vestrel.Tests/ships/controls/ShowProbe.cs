using Vestrel.Engine;
using Vestrel.Tests.Home;

namespace Vestrel.Tests.Ships.Controls;

/// <summary>Sits on an effect and notes, each time it is shown, how many sounds had been played before.</summary>
internal sealed class ShowProbe : Component
{
    public RecordingAudioBackend? backend;

    public List<int> soundsBeforeEachShow = [];

    protected override void OnEnable() => soundsBeforeEachShow.Add(backend!.OneShots.Count);
}
