global using Object = Handheld.Engine.EngineObject;
