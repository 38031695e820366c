namespace Client.Server;

/// <summary>Marker of the records the game API's replies are read into.</summary>
public interface IRespData
{
}
