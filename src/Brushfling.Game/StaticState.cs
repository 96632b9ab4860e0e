using Brushfling.Game.Audio;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Gallery;
using Brushfling.Game.Options;
using Brushfling.Game.Outcome;
using Brushfling.Game.Pictures;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Brushfling.Game.Utilities;

namespace Brushfling.Game;

/// <summary>The game's state that outlives scenes, put back as at process start (for tests and a second game in one process).</summary>
public static class StaticState
{
    public static void Reset()
    {
        SaveLoad.ResetStatics();
        PictureStore.ResetStatics();
        PictureCloud.ResetStatics();
        GPGSManager.ResetStatics();
        GameServices.ResetStatics();
        SocialSdk.ResetStatics();
        InstallAttribution.ResetStatics();
    }
}
