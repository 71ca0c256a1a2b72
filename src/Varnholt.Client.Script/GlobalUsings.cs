global using KV9.Pool;
global using ORV.KVNINE.AssetLoader;
global using ORV.KVNINE.Authentication;
global using ORV.KVNINE.SharedData;
global using ORV.Network;
