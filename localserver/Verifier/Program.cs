using Client.Bubble.Model;
using LocalServer.Verifier;

// Reads one replay text from standard input and prints the score its round replays to.
string text = Console.In.ReadToEnd().Trim();
var record = text.Length == 0 ? null : OperateRecord.FromUploadRecordStr(text, false);
if (record == null)
{
    Console.Error.WriteLine("the replay could not be read");
    return 2;
}
var result = ReplayRunner.Run(record);
if (result is not { } score)
{
    Console.Error.WriteLine("the replayed round did not end");
    return 3;
}
Console.Out.WriteLine(score.ToString(System.Globalization.CultureInfo.InvariantCulture));
return 0;
