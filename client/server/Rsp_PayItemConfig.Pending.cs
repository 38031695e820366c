namespace Client.Server;

/// <summary>One form field a payment step asks for: its key, its kind, its label and its hint.</summary>
public sealed partial class Rsp_PayItemConfig
{
    /// <summary>The name the value is sent under.</summary>
    public string key = "";

    /// <summary>The kind of value: "phone" and "zip_code" take digits only.</summary>
    public string type = "";

    /// <summary>The label shown as the field's placeholder.</summary>
    public string title = "";

    /// <summary>An example of the value.</summary>
    public string placeholder = "";
}
