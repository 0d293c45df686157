using System.Globalization;

namespace Haulway.Game.Core;

/// <summary>
/// The texts of the stored keys, exactly as saves hold them (spaces and odd spellings included),
/// with the default every reader passes. The three progress keys are not here: the game always
/// reaches them through <see cref="GameConstant"/>, so only their defaults are.
/// </summary>
public static class StoredKeys
{
    public const int CurrentLevelDefault = 1;
    public const int TotalLevelsUnlockedDefault = 1;
    public const int XpDefault = 0;

    public const string SelectedBus = "Selected Bus";
    public const int SelectedBusDefault = 1;

    /// <summary>Vehicle n is owned while "Bus" + n holds a non-zero value.</summary>
    public static string BusOwned(int vehicle) => Numbered("Bus", vehicle, "", busOwned);
    public const int BusOwnedDefault = 0;

    public const string SelectedControls = "SelectedControls";
    public const int SelectedControlsDefault = 1;

    /// <summary>Last gear direction, 1 forward and 0 reverse; written only, so it has no default.</summary>
    public const string IsForward = "IsForward";

    public const string CheckPointStatus = "CheckPointStatus";
    public const int CheckPointStatusDefault = 0;

    public const string HitWithMan = "hitWithMan";
    public const int HitWithManDefault = 0;

    public const string AlreadyRated = "AlreadyRated";
    public const int AlreadyRatedDefault = 0;

    /// <summary>Default of the key named by <see cref="GameConstant.IsfirsttimeReward"/>.</summary>
    public const int IsfirsttimeRewardDefault = 0;

    /// <summary>Background tracks on (1) or off (0).</summary>
    public const string Sound = "Sound";
    public const int SoundDefault = 1;

    /// <summary>Effect sounds on (1) or off (0).</summary>
    public const string Music = "Music";
    public const int MusicDefault = 1;

    public const string NextScene = "NextScene";
    public const string NextSceneDefault = "";

    public const string ConsentAccepted = "ConsentAccepted";
    public const int ConsentAcceptedDefault = 0;

    /// <summary>The consent dialog's answer: 1 when the player allowed personalised ads.</summary>
    public const string PersonalisedAds = "PersonalisedAds";
    public const int PersonalisedAdsDefault = 0;

    public const string ConsentValue = "ConsentValue";
    public const int ConsentValueDefault = 0;

    /// <summary>1 while the camera may shake (the landslide); 0 keeps it steady.</summary>
    public const string CameraShakeOn = "CameraShake";
    public const int CameraShakeOnDefault = 1;

    public const string Tutorial = "Tutorial";
    public const int TutorialDefault = 0;

    public const string OnceAnim = "OnceAnim";
    public const int OnceAnimDefault = 0;

    public const string SelectedDog = "SelectedDog";
    public const int SelectedDogDefault = 1;

    /// <summary>1 while the movement joystick is held.</summary>
    public const string JoystickHeld = "prsssing";
    public const int JoystickHeldDefault = 0;

    /// <summary>
    /// The on-screen driving controls: shown while the pointer drives and hidden after a few
    /// seconds of keyboard or pad driving (0), always shown (1), never shown (2).
    /// </summary>
    public const string OnScreenControls = "OnScreenControls";
    public const int OnScreenControlsAuto = 0;
    public const int OnScreenControlsAlways = 1;
    public const int OnScreenControlsNever = 2;
    public const int OnScreenControlsDefault = OnScreenControlsAuto;

    /// <summary>The chase camera's view the player last chose (the order of <see cref="Kits.Drive.ChaseView"/>), kept between levels and runs.</summary>
    public const string ChaseView = "Camera.ChaseView";
    public const int ChaseViewDefault = 0;

    /// <summary>How quickly the wheels answer the player's steering, 0.5 to 2 times the vehicle's own rate.</summary>
    public const string SteeringSensitivity = Kits.Drive.DriveSettings.SteeringSensitivityKey;
    public const float SteeringSensitivityDefault = Kits.Drive.DriveSettings.SteeringSensitivityDefault;

    /// <summary>1 while the steering lock narrows with speed; 0 keeps the full lock at every speed.</summary>
    public const string SpeedSensitiveSteering = Kits.Drive.DriveSettings.SpeedSensitiveSteeringKey;
    public const int SpeedSensitiveSteeringDefault = Kits.Drive.DriveSettings.SpeedSensitiveSteeringDefault;

    /// <summary>The window as the player left it: its size and place in windowed mode, and whether it was fullscreen.</summary>
    public const string WindowWidth = "Window.Width";
    public const string WindowHeight = "Window.Height";
    public const string WindowX = "Window.X";
    public const string WindowY = "Window.Y";
    public const string WindowFullScreen = "Window.FullScreen";

    /// <summary>Vehicles the garage offers, numbered from 1.</summary>
    public const int VehicleCount = 9;

    public const string CarSpeed = "CarSpeed";
    public const float CarSpeedDefault = 0f;

    public const string LevelsUnlocked = "Levels Unlocked";
    public const int LevelsUnlockedDefault = 1;

    /// <summary>Stars earned on level n, 0 to 3.</summary>
    public static string SceneStars(int level) => Numbered("scene", level, "Stars", sceneStars);
    public const int SceneStarsDefault = 0;

    // The numbered keys of the vehicles and levels that exist are built once, so screens that
    // read them while they run do not make a new string each time.
    const int CachedNumbers = 16;
    static readonly string?[] busOwned = new string?[CachedNumbers];
    static readonly string?[] sceneStars = new string?[CachedNumbers];

    static string Numbered(string prefix, int n, string suffix, string?[] cache)
    {
        if ((uint)n >= CachedNumbers) return Make(prefix, n, suffix);
        return cache[n] ??= Make(prefix, n, suffix);
    }

    static string Make(string prefix, int n, string suffix) =>
        prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;
}
