namespace App;

/// <summary>Entry point of the desktop client.</summary>
public static class Program
{
    public static void Main() => Console.WriteLine("Bubble Arena: the window host is not wired yet.");
}
