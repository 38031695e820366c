namespace Client.Server;

/// <summary>Base of every activity and offer record of the game API.</summary>
public class Rsp_ActivityBase : IRespData
{
    /// <summary>Id used in analytics.</summary>
    public int statistic_id;

    /// <summary>The record's id; some subclasses declare an id of their own that takes the "id" value instead.</summary>
    public int id;

    /// <summary>End of the activity, Unix seconds.</summary>
    public long end_time;

    /// <summary>Day number of the activity.</summary>
    public int date;
}
