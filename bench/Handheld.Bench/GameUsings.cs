// The console's shared parts are used throughout; each game's namespace is named where it is used.
global using Handheld.Game;
global using Handheld.Game.AudioPlayback;
global using Handheld.Game.Games;
global using Handheld.Game.Kit;
global using Handheld.Game.Panel;
global using Handheld.Game.PixelArt;
global using Handheld.Game.Services;
global using Handheld.Game.Shell;
global using Handheld.Game.Shell.Layouts;
global using Handheld.Game.Synth;
