namespace Client.Server;

/// <summary>Empty base of request records.</summary>
public class ReqBean : IReqBean
{
}
