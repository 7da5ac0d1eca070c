global using Coinworks.Engine;
