// The framework's timer shares its name with the thread-pool timer brought in by the implicit usings.
global using Timer = Corvan.Core.Timer;
