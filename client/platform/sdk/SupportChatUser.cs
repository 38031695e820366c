namespace Client.Platform;

/// <summary>What the support-chat SDK is told about the player.</summary>
public sealed record SupportChatUser(string UserId, string ServerId, string UserName, string UserTags, string CustomData, bool SyncCrm);
