global using Tarnvelquist.Engine.Core;
