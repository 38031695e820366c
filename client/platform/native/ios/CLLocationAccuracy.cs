namespace Client.Platform.TavoIOS;

/// <summary>The accuracy the iOS location service is asked for.</summary>
public enum CLLocationAccuracy
{
    kCLLocationAccuracyBestForNavigation = 1,

    kCLLocationAccuracyBest = 2,

    /// <summary>Ten metres.</summary>
    kCLLocationAccuracyNearestTenMeters = 3,

    /// <summary>A hundred metres.</summary>
    kCLLocationAccuracyHundredMeters = 4,

    /// <summary>A kilometre.</summary>
    kCLLocationAccuracyKilometer = 5,

    /// <summary>Three kilometres.</summary>
    kCLLocationAccuracyThreeKilometers = 6,
}
