namespace Client.Server;

/// <summary>Marker of the request records whose public fields become a request's arguments.</summary>
public interface IReqBean
{
}
