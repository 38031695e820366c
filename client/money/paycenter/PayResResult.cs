using Client.Server;

namespace Client.Money.TavoPayCenter;

/// <summary>One step of a payment on the payment service: what it asks for next and the order it belongs to.</summary>
public sealed class PayResResult
{
    /// <summary>"complete", "wait_form", "webview" or another step name.</summary>
    public string step = "";

    /// <summary>The payment service's own order number, used by the fill-in endpoint.</summary>
    public string order_no = "";

    /// <summary>The order id the payment service knows.</summary>
    public string app_order_id = "";

    /// <summary>The page to show for a "webview" step.</summary>
    public string url = "";

    /// <summary>1 opens the page in the system browser instead of the in-app web view.</summary>
    public int open_safari;

    /// <summary>1 in progress, 3 paid.</summary>
    public int status;

    /// <summary>Form fields the service asks for.</summary>
    public List<Rsp_PayItemConfig> fields = [];

    /// <summary>Instructions for the in-app web view, or none.</summary>
    public Rsp_PayMonitor? monitor;

    /// <summary>Encrypted page scripts, each a map with its "content".</summary>
    public List<Dictionary<string, string>> helpers = [];

    /// <summary>The payment finished: step "complete", or status 3.</summary>
    public bool isComplete => step == Rsp_PayResult.StepComplete || status == Rsp_PayResult.StatusSucceeded;

    /// <summary>The payment is under way: not step "complete", and status 1.</summary>
    public bool isInprogress => step != Rsp_PayResult.StepComplete && status == Rsp_PayResult.StatusInProgress;

    /// <summary>The service asks for form fields (the list is not checked).</summary>
    public bool isWaitForm => step == Rsp_PayResult.StepWaitForm;

    /// <summary>A page step with a monitor and a page address.</summary>
    public bool isWebview => step == Rsp_PayResult.StepWebview && monitor is not null && !string.IsNullOrEmpty(url);

    /// <summary>Decrypts the step's page scripts into its monitor.</summary>
    public void SetPayServerJs() => monitor?.SetPayServerJs(helpers);
}
