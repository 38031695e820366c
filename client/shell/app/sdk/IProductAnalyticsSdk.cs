namespace Client.Shell.App.Sdk;

/// <summary>The product-analytics SDK's scene object as the start-up uses it.</summary>
public interface IProductAnalyticsSdk
{
    /// <summary>Whether the SDK's object is active.</summary>
    bool IsActive { get; }

    /// <summary>Starts the SDK for the project of this app id, with its own logging off.</summary>
    void Start(string appId);

    /// <summary>Turns every automatic event on.</summary>
    void EnableAutoTrack();

    /// <summary>The distinct id of the project of this app id.</summary>
    string GetDistinctId(string appId);
}
