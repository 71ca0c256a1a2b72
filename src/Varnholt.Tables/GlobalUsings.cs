global using KV9;
global using KV9.Def;
global using ORV.KVNine.AssetData;
global using ORV.KVNine.Data;
global using Varnholt.Client;
global using Varnholt.Engine;
global using Varnholt.Lua;
global using Varnholt.Tables;
