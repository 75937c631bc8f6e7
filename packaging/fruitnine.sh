#!/bin/sh
# The fruitnine command: starts the game installed under /opt/fruitnine.
exec /opt/fruitnine/FruitNine "$@"
