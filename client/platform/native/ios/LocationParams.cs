namespace Client.Platform.TavoIOS;

/// <summary>Parameters of the iOS location service: accuracy and update distance in metres.</summary>
public sealed class LocationParams
{
    /// <summary>Makes the parameters.</summary>
    public LocationParams(CLLocationAccuracy accuracy, float distance)
    {
        this.accuracy = accuracy;
        this.distance = distance;
    }

    /// <summary>The accuracy asked for.</summary>
    public CLLocationAccuracy accuracy;

    /// <summary>Distance between updates, in metres.</summary>
    public float distance;
}
