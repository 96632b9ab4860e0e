global using System.Numerics;
global using Brushfling.Engine;
global using Color = Brushfling.Engine.Color;
