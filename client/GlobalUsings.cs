// The framework's timer shares its name with the thread-pool timer brought in by the implicit usings.
// The game's look (palette, backgrounds, buttons, panels, bars, glows, finishes) is painted everywhere in the client.
global using Client.Shell.Art;
global using Timer = Corvan.Core.Timer;
